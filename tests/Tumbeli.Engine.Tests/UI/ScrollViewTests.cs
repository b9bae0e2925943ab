/*
 * Exercises ScrollView, ScrollBar and Slider by playing pointer gestures into a test world and
 * reading back positions, velocities and change events. The scroll view tests build on
 * VerticalList and run a frame after the setup, then advance by frames or seconds so that
 * dragging, gliding and springing back can happen. SeekRecorder sits on the slider's object to log
 * when a drag begins and ends.
 */
using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.Engine.Tests.UI;

public sealed class ScrollViewTests
{
    // A 400×400 view at (100, 100) with a 400×1600 content whose top starts at the view's top.
    private static (ScrollView View, SceneObject Content) VerticalList(World w)
    {
        var viewObj = w.Box("view", 100, 100, 400, 400);
        viewObj.AddComponent<Image>();
        viewObj.AddComponent<Mask>();
        var view = viewObj.AddComponent<ScrollView>();
        view.Horizontal = false;
        var content = w.CreateObject("content", viewObj);
        // Anchored to the view's top edge with the pivot at its own top, the content has an
        // AnchoredPosition.Y of 0 when it rests there. SizeDelta adds nothing to the stretched
        // width and sets the height to 1600, which leaves 1600 - 400 = 1200 to scroll.
        content.Transform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Transform.Pivot = new Vector2(0.5f, 1);
        content.Transform.SizeDelta = new Vector2(0, 1600);
        view.Content = content.Transform;
        return (view, content);
    }

    /// <summary>
    /// Distance scrolled down from the top: the content moves up, so this grows from 0 to 1200, and
    /// it is negative when pulled past the top.
    /// </summary>
    private static float Scrolled(SceneObject content) => content.Transform.AnchoredPosition.Y;

    [Fact]
    public void Without_inertia_the_content_stops_where_the_finger_let_go()
    {
        using var tw = UiWorld.Create();
        var (view, content) = VerticalList(tw.World);
        view.Inertia = false;
        tw.Frames();
        Assert.Equal(1f, view.VerticalNormalizedPosition, 4);
        tw.Drag(new Vector2(300, 150), new Vector2(300, 450), 6);
        tw.Seconds(1);
        // The finger rose 300 of the 1200 scrollable units, so the position falls from 1 to 1 -
        // 300/1200 = 0.75.
        Assert.Equal(300f, Scrolled(content), 2);
        Assert.Equal(0.75f, view.VerticalNormalizedPosition, 4);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Fact]
    public void A_flick_glides_on_and_comes_to_rest_inside_the_content()
    {
        using var tw = UiWorld.Create();
        var (view, content) = VerticalList(tw.World);
        tw.Frames();
        tw.Drag(new Vector2(300, 150), new Vector2(300, 330), 6);
        // The finger moved the content 180; the glide has begun in the release frame already.
        const float released = 180f;
        Assert.True(view.Velocity.Y > 100f, $"velocity at release {view.Velocity}");
        tw.Seconds(4);
        Assert.Equal(Vector2.Zero, view.Velocity);
        var rest = Scrolled(content);
        // At least 50 beyond the release point proves that the glide went on; 1200 is the bottom,
        // which it must not pass at rest.
        Assert.InRange(rest, released + 50f, 1200f);
        Assert.Equal(1f - rest / 1200f, view.VerticalNormalizedPosition, 4);
        Assert.Equal(0f, content.Transform.AnchoredPosition.X, 4);
    }

    [Fact]
    public void A_hard_flick_past_the_end_springs_back_to_exactly_the_bottom()
    {
        using var tw = UiWorld.Create();
        var (view, content) = VerticalList(tw.World);
        var changes = new List<Vector2>();
        view.OnValueChanged.AddListener(changes.Add);
        tw.Frames();
        tw.Drag(new Vector2(300, 110), new Vector2(300, 490), 2);
        tw.Seconds(4);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 4);
        Assert.Equal(1200f, Scrolled(content), 1);
        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.NotEmpty(changes);
        // Listeners must hear the final resting value, not just the moves before the spring
        // settled.
        Assert.Equal(0f, changes[^1].Y, 3);
    }

    [Fact]
    public void Pulling_past_the_top_gives_less_than_the_finger_and_springs_back()
    {
        using var tw = UiWorld.Create();
        var (view, content) = VerticalList(tw.World);
        tw.Frames();
        tw.World.Input.SetPointer(new Vector2(300, 450), true);
        tw.Frames();
        tw.World.Input.SetPointer(new Vector2(300, 250), true);
        tw.Frames();
        // The finger went down 200, so a content without resistance would stand at -200. Staying
        // above -199 shows the resistance, and below -10 shows that it still gave way.
        Assert.InRange(Scrolled(content), -199f, -10f);
        tw.World.Input.SetPointer(new Vector2(300, 250), false);
        tw.Seconds(1.5f);
        Assert.Equal(0f, Scrolled(content), 1);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Normalized_position_and_velocity_can_be_set_by_code()
    {
        using var tw = UiWorld.Create();
        var (view, content) = VerticalList(tw.World);
        tw.Frames();
        view.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(600f, Scrolled(content), 2);
        // Horizontal scrolling is off, so the 0.3 must leave X alone while the 0 takes the content
        // to the bottom.
        view.NormalizedPosition = new Vector2(0.3f, 0f);
        Assert.Equal(1200f, Scrolled(content), 2);
        Assert.Equal(0f, content.Transform.AnchoredPosition.X, 4);

        view.VerticalNormalizedPosition = 1f;
        view.Velocity = new Vector2(0, 600);
        tw.Frames();
        Assert.True(Scrolled(content) > 0f);
        view.Velocity = Vector2.Zero;
        var stopped = Scrolled(content);
        tw.Frames(5);
        Assert.Equal(stopped, Scrolled(content), 3);
    }

    /// <summary>
    /// Vertical is off in both rows; the second leaves Horizontal on. The drag is diagonal, 50
    /// across and 300 up, so its vertical part has to be dropped.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void Locked_axes_do_not_move(bool horizontal, bool vertical)
    {
        using var tw = UiWorld.Create();
        var (view, content) = VerticalList(tw.World);
        view.Horizontal = horizontal;
        view.Vertical = vertical;
        view.Inertia = false;
        tw.Frames();
        tw.Drag(new Vector2(300, 150), new Vector2(350, 450), 4);
        tw.Seconds(1);
        Assert.Equal(0f, Scrolled(content), 3);
    }

    [Fact]
    public void Bound_scroll_bar_shows_the_visible_fraction_and_moves_the_content()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var (view, content) = VerticalList(w);
        var barObj = w.Box("bar", 520, 100, 30, 400);
        barObj.AddComponent<Image>();
        var bar = barObj.AddComponent<ScrollBar>();
        var handle = w.CreateObject("handle", barObj);
        handle.Transform.SizeDelta = Vector2.Zero;
        handle.AddComponent<Image>();
        bar.HandleRect = handle.Transform;
        view.VerticalScrollBar = bar;
        var values = new List<float>();
        bar.OnValueChanged.AddListener(values.Add);
        tw.Frames();
        // 400 visible of 1600 is 0.25, and a quarter of the 400-high bar is a handle 100 high; at
        // value 1 it ends at the bar's top, 100 + 400 = 500.
        Assert.Equal(0.25f, bar.Size, 4);
        Assert.Equal(1f, bar.Value, 4);
        Assert.Equal(500f, handle.Transform.CanvasRect.YMax, 2);
        Assert.Equal(100f, handle.Transform.CanvasRect.Height, 2);

        // One handle size down is 1 - 0.25 = 0.75, which scrolls a quarter of 1200, or 300.
        bar.Value -= bar.Size;
        Assert.Equal(300f, Scrolled(content), 2);
        bar.Value = 0f;
        Assert.Equal(1200f, Scrolled(content), 2);
        tw.Frames();
        // The leading 1 comes from the first frame, when the bar took on the view's position; the
        // latest frame added nothing because the value stood still.
        Assert.Equal([1f, 0.75f, 0f], values);

        // Scrolling the content moves the bar, and the bar reports it.
        view.VerticalNormalizedPosition = 0.5f;
        tw.Frames();
        Assert.Equal(0.5f, bar.Value, 3);
        Assert.Equal(0.5f, values[^1], 3);
    }

    [Fact]
    public void Content_that_cannot_scroll_reads_as_at_its_top_and_left_edge()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var (view, content) = VerticalList(w);
        view.Horizontal = true;
        // 300 high in a 400-high view, and no wider than it, so neither axis has anywhere to go.
        content.Transform.SizeDelta = new Vector2(0, 300);
        var barObj = w.Box("bar", 520, 100, 30, 400);
        barObj.AddComponent<Image>();
        var bar = barObj.AddComponent<ScrollBar>();
        view.VerticalScrollBar = bar;
        // Set before the listener is added, so that an entry in values could come only from a
        // later change during the frames.
        bar.Value = 1f;
        var values = new List<float>();
        bar.OnValueChanged.AddListener(values.Add);

        tw.Frames(2);

        Assert.Equal(new Vector2(0f, 1f), view.NormalizedPosition);
        Assert.Equal(1f, bar.Size);
        Assert.Equal(1f, bar.Value);
        Assert.Empty(values);
    }

    [Fact]
    public void Dragging_the_scroll_bar_handle_follows_the_pointer()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var barObj = w.Box("bar", 0, 0, 40, 400);
        barObj.AddComponent<Image>();
        var bar = barObj.AddComponent<ScrollBar>();
        var handle = w.CreateObject("handle", barObj);
        handle.Transform.SizeDelta = Vector2.Zero;
        handle.AddComponent<Image>();
        bar.HandleRect = handle.Transform;
        bar.Size = 0.5f;
        bar.Value = 1f;
        // The handle fills 200 of the bar's 400, leaving 200 of travel. It starts at 200 to 400,
        // so the press at 300 grabs it, and moving 100 down lowers the value by 100/200 = 0.5.
        tw.Drag(new Vector2(20, 300), new Vector2(20, 200), 4);
        Assert.Equal(0.5f, bar.Value, 3);
        // A press below the handle pages down by one handle size.
        tw.Tap(new Vector2(20, 20));
        // After the drag the handle covers 100 to 300, so a tap at 20 misses it, and 0.5 - 0.5
        // leaves 0.
        Assert.Equal(0f, bar.Value, 3);
    }

    [Fact]
    public void Slider_follows_presses_and_drags_and_tells_its_neighbours_when_a_drag_begins_and_ends()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var sliderObj = w.Box("seek", 100, 100, 1000, 40);
        sliderObj.AddComponent<Image>();
        var slider = sliderObj.AddComponent<Slider>();
        var seek = sliderObj.AddComponent<SeekRecorder>();
        var fill = w.CreateObject("fill", sliderObj);
        fill.Transform.SizeDelta = Vector2.Zero;
        fill.Transform.Pivot = Vector2.Zero;
        slider.FillRect = fill.Transform;
        var handle = w.CreateObject("handle", sliderObj);
        handle.Transform.SizeDelta = new Vector2(40, 0);
        slider.HandleRect = handle.Transform;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The track runs from x 100 to 1100, so 350 is 250/1000 = 0.25. A press that does not move
        // sets the value but counts as no drag.
        tw.Tap(new Vector2(350, 120));
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Empty(seek.Calls);
        Assert.Equal(250f, fill.Transform.CanvasRect.Width, 2);
        Assert.Equal(350f, handle.Transform.Position.X, 2);

        // x 1300 lies 200 beyond the track's end, so the value must clamp to 1.
        tw.Drag(new Vector2(350, 120), new Vector2(1300, 120), 5);
        Assert.Equal(1f, slider.Value, 3);
        Assert.Equal(["begin", "end 1"], seek.Calls);

        slider.MaxValue = 200f;
        slider.NormalizedValue = 0.5f;
        Assert.Equal(100f, slider.Value, 3);
        Assert.Equal(0.25f, values[0], 3);
    }

    private sealed class SeekRecorder : Component, IBeginDragHandler, IEndDragHandler
    {
        public List<string> Calls { get; } = [];

        public void OnBeginDrag(PointerEventData eventData) => Calls.Add("begin");

        /// <summary>
        /// Reads the slider while the drag end is being handled, so "end 1" shows that the final
        /// value is already set by then. Needs a Slider on the same object.
        /// </summary>
        public void OnEndDrag(PointerEventData eventData) => Calls.Add($"end {Object.GetComponent<Slider>()!.Value}");
    }
}
