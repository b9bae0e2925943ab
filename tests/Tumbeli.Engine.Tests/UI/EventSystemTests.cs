/*
 * Tests how pointer and key input finds its way to controls: which object a raycast hits, which
 * handler then gets the press, click or drag, and how keys move and use the selection. Each test
 * lays out boxes on a 1920 x 1080 screen whose y axis points up, with child positions counted from
 * the parent's corner. Input is set on the world and handled when a frame runs, while Raycast and
 * CurrentSelected can be read directly. Among overlapping controls the one drawn last is hit
 * first, and clicks, submits and navigation all respect what covers a control.
 */
using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.Engine.Tests.UI;

public sealed class EventSystemTests
{
    private static readonly Vector2 Centre = new(960, 540);

    [Fact]
    public void Raycast_finds_the_topmost_control_that_catches_taps()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var back = w.Box("back", 0, 0, 1920, 1080);
        back.AddComponent<Image>();
        var panel = w.Box("panel", 760, 340, 400, 400, back);
        panel.AddComponent<Image>();
        // 100,100 inside the panel is 860,440 on the screen, so this box, the caption and the
        // hidden box all lie over the centre point 960,540.
        var see = w.Box("see-through", 100, 100, 200, 200, panel);
        see.AddComponent<Image>().RaycastTarget = false;
        var caption = w.Box("caption", 100, 100, 200, 200, panel);
        caption.AddComponent<Label>().Text = "labels let taps through unless told";
        var hidden = w.Box("hidden", 860, 440, 200, 200);
        hidden.AddComponent<Image>();
        hidden.SetActive(false);

        // Three boxes above the panel are passed over for different reasons: one has RaycastTarget
        // off, a label has it off by default, and one is inactive.
        Assert.Same(panel, w.Events.Raycast(Centre));
        Assert.Same(back, w.Events.Raycast(new Vector2(10, 10)));

        caption.GetComponent<Label>()!.RaycastTarget = true;
        Assert.Same(caption, w.Events.Raycast(Centre));

        // A later root draws over earlier ones, so it wins.
        hidden.SetActive(true);
        Assert.Same(hidden, w.Events.Raycast(Centre));
        // Switching off the graphic alone is enough to stop it catching taps, though its object
        // stays active.
        hidden.GetComponent<Image>()!.Enabled = false;
        Assert.Same(caption, w.Events.Raycast(Centre));
    }

    [Fact]
    public void Group_that_lets_taps_through_and_mask_edges_are_respected()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var back = w.Box("back", 0, 0, 1920, 1080);
        back.AddComponent<Image>();
        var faded = w.Box("faded", 0, 0, 1920, 1080);
        faded.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        w.Box("inside", 0, 0, 1920, 1080, faded).AddComponent<Image>();
        // The later root would win, but its group lets taps through, and that holds for the image
        // inside it too.
        Assert.Same(back, w.Events.Raycast(Centre));

        var window = w.Box("window", 900, 500, 100, 100);
        window.AddComponent<Mask>();
        // The offset cancels the window's position, so the content spans the whole screen while
        // the mask shows only x 900 to 1000 and y 500 to 600. A point inside that window hits the
        // content; 100,100 lies on the content but outside the mask, so it falls through to the
        // back.
        var content = w.Box("content", -900, -500, 1920, 1080, window);
        content.AddComponent<Image>();
        Assert.Same(content, w.Events.Raycast(new Vector2(950, 550)));
        Assert.Same(back, w.Events.Raycast(new Vector2(100, 100)));
    }

    [Fact]
    public void A_full_screen_blocker_catches_every_tap()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var clicks = 0;
        var button = w.Box("button", 900, 500, 120, 80);
        button.AddComponent<Image>();
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // Shows first that the button works at this point, so the unchanged count at the end can
        // only be due to the blocker.
        tw.Tap(new Vector2(950, 540));
        Assert.Equal(1, clicks);

        var blocker = w.CreateObject("blocker");
        blocker.Transform.Stretch();
        // A fully clear colour still catches taps, which is what lets an invisible image shield
        // what lies below.
        blocker.AddComponent<Image>().Color = Engine.Graphics.Color.Clear;
        // The last two points are opposite corners of the screen, so the edges themselves must
        // count as inside.
        foreach (var p in new[] { new Vector2(950, 540), new Vector2(0, 0), new Vector2(1920, 1080) })
        {
            Assert.Same(blocker, w.Events.Raycast(p));
            tw.Tap(p);
        }
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Tap_needs_press_and_release_on_the_same_control()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var a = 0;
        var b = 0;
        var left = w.Box("left", 100, 100, 200, 200);
        left.AddComponent<Image>();
        left.AddComponent<Button>().OnClick.AddListener(() => a++);
        var right = w.Box("right", 400, 100, 200, 200);
        right.AddComponent<Image>();
        right.AddComponent<Button>().OnClick.AddListener(() => b++);

        // The press lands on the left button and the release on the right one, and neither may
        // count it as a click.
        tw.Drag(new Vector2(200, 200), new Vector2(500, 200), 3);
        Assert.Equal((0, 0), (a, b));

        // Press and release within one frame still counts.
        w.Input.SetPointer(new Vector2(200, 200), true);
        w.Input.SetPointer(new Vector2(200, 200), false);
        tw.Frames();
        // Both pointer changes came before the frame, so the input has to remember the press even
        // though the pointer is already up when the frame runs.
        Assert.Equal(1, a);

        left.GetComponent<Button>()!.Interactable = false;
        tw.Tap(new Vector2(200, 200));
        Assert.Equal(1, a);
    }

    [Fact]
    public void Taps_on_a_label_reach_the_button_it_belongs_to_and_the_button_tints_while_pressed()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var clicks = 0;
        var buttonObj = w.Box("button", 100, 100, 200, 100);
        var image = buttonObj.AddComponent<Image>();
        var button = buttonObj.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
        var caption = w.Box("caption", 0, 0, 200, 100, buttonObj).AddComponent<Label>();
        // The label now lies over the whole button and is what the raycast hits. It handles no
        // click itself, so the event has to climb to its parent.
        caption.RaycastTarget = true;

        // Press and release are split over two frames here, so that the pressed state and its
        // colour can be seen in between.
        w.Input.SetPointer(new Vector2(150, 150), true);
        tw.Frames();
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, image.DrawColor);
        w.Input.SetPointer(new Vector2(150, 150), false);
        tw.Frames();
        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks);
        Assert.NotEqual(button.PressedColor, image.DrawColor);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_goes_to_the_scroll_view_above_it_and_cancels_the_tap()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var viewObj = w.Box("view", 0, 0, 400, 400);
        viewObj.AddComponent<Image>();
        viewObj.AddComponent<Mask>();
        var view = viewObj.AddComponent<ScrollView>();
        // Sits on the same object as the scroll view, so the test can see the drag events while
        // the view handles them as well.
        var listener = viewObj.AddComponent<DragRecorder>();
        // The content is 1200 high and starts at -800, so its top edge meets the view's top at
        // 400. That is scroll position 1, with 1200 - 400 = 800 units left to scroll.
        var content = w.Box("content", 0, -800, 400, 1200, viewObj);
        view.Content = content.Transform;
        view.Horizontal = false;
        // Without inertia the content stops where the drag ends, which makes the position below
        // exact.
        view.Inertia = false;
        var clicks = 0;
        // 1100 inside the content is 300 in the view, so the item fills y 300 to 400 and the
        // drag's start at 200,350 falls on it.
        var item = w.Box("item", 0, 1100, 400, 100, content);
        item.AddComponent<Image>();
        var button = item.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
        tw.Frames();
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);

        tw.Drag(new Vector2(200, 350), new Vector2(200, 550), 4);
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        // The four steps give four drag events. No "down" entry appears, because the press went to
        // the item's button and did not climb on to the view.
        Assert.Equal(["begin", "drag", "drag", "drag", "drag", "end"], listener.Calls);
        // Dragging up by 200 moves the content from -800 to -600, and 600 of the 800 units give
        // the 0.75 below.
        Assert.Equal(-600f, content.Transform.AnchoredPosition.Y, 1);
        Assert.Equal(0.75f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Pointer_down_is_told_to_the_nearest_handler_even_without_a_release()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var hint = w.Box("ImageHint", 100, 100, 200, 200);
        hint.AddComponent<Image>();
        var recorder = hint.AddComponent<DragRecorder>();
        var pic = w.Box("picture", 0, 0, 200, 200, hint);
        pic.AddComponent<Image>();
        w.Input.SetPointer(new Vector2(150, 150), true);
        tw.Frames();
        // The picture is hit but has no handler, so its parent is told. The position is the screen
        // point 150,150 and not one relative to the box.
        Assert.Equal(["down 150,150"], recorder.Calls);
    }

    [Fact]
    public void Keys_move_the_selection_and_submit_presses_the_selected_button()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var pressed = new List<string>();
        SceneObject Make(string name, float x, float y)
        {
            var o = w.Box(name, x, y, 100, 100);
            o.AddComponent<Image>();
            o.AddComponent<Button>().OnClick.AddListener(() => pressed.Add(name));
            return o;
        }
        var a = Make("a", 100, 500);
        var b = Make("b", 300, 500);
        var c = Make("c", 100, 200);
        // The key is released in a frame of its own, so that the next call with the same key
        // counts as a new press.
        void Press(InputKey key)
        {
            w.Input.SetKey(key, true);
            tw.Frames();
            w.Input.SetKey(key, false);
            tw.Frames();
        }

        // Nothing is selected yet, so the first arrow key only picks a starting control, and the
        // second one moves.
        Press(InputKey.Right);
        Assert.Same(a, w.Events.CurrentSelected);
        Press(InputKey.Right);
        Assert.Same(b, w.Events.CurrentSelected);
        // No control lies straight below b, so the selection goes diagonally to c. Going up from
        // c, it takes a, which is straight above, and not b.
        Press(InputKey.Down);
        Assert.Same(c, w.Events.CurrentSelected);
        Press(InputKey.Up);
        Assert.Same(a, w.Events.CurrentSelected);
        Press(InputKey.Tab);
        Assert.Same(b, w.Events.CurrentSelected);
        Press(InputKey.Enter);
        Press(InputKey.GamePadA);
        // Enter and the gamepad button each submit once; moving the selection has pressed nothing.
        Assert.Equal(["b", "b"], pressed);

        w.Events.SetSelected(c);
        c.SetActive(false);
        // Deactivating the selected object clears the selection at once, without waiting for a
        // frame.
        Assert.Null(w.Events.CurrentSelected);
    }

    [Fact]
    public void Submit_reaches_the_selection_only_where_a_tap_would()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var pressed = new List<string>();
        var button = w.Box("button", 900, 500, 120, 80);
        button.AddComponent<Image>();
        button.AddComponent<Button>().OnClick.AddListener(() => pressed.Add("button"));
        // A control without a graphic that catches taps still takes keys where nothing covers it.
        var bare = w.Box("bare", 100, 100, 120, 80);
        bare.AddComponent<Image>().RaycastTarget = false;
        bare.AddComponent<Button>().OnClick.AddListener(() => pressed.Add("bare"));
        var blocker = w.CreateObject("blocker");
        blocker.Transform.Stretch();
        blocker.AddComponent<Image>().Color = Engine.Graphics.Color.Clear;
        // Stays off until the button has been selected by a tap, since it would catch that tap.
        blocker.SetActive(false);
        void Press(InputKey key)
        {
            w.Input.SetKey(key, true);
            tw.Frames();
            w.Input.SetKey(key, false);
            tw.Frames();
        }

        tw.Tap(new Vector2(950, 540));
        Assert.Same(button, w.Events.CurrentSelected);
        blocker.SetActive(true);
        Press(InputKey.Space);
        Press(InputKey.Enter);
        // The single entry is from the tap: the button is still selected, but both keys come to
        // nothing while the blocker covers it.
        Assert.Equal(["button"], pressed);

        blocker.SetActive(false);
        // The selection outlasted the blocker, so the key works again without a new tap.
        Press(InputKey.Space);
        w.Events.SetSelected(bare);
        Press(InputKey.Enter);
        Assert.Equal(["button", "button", "bare"], pressed);
    }

    [Fact]
    public void Navigation_passes_over_controls_a_tap_would_not_reach_and_an_opened_panel_takes_the_selection()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var pressed = new List<string>();
        SceneObject Make(string name, float x, float y, SceneObject? parent = null)
        {
            var o = w.Box(name, x, y, 100, 100, parent);
            o.AddComponent<Image>();
            o.AddComponent<Button>().OnClick.AddListener(() => pressed.Add(name));
            return o;
        }
        // The dim added below spans x 0 to 1200, so once open it covers this control at 300,500
        // but not the free one at 1700,900.
        var under = Make("under", 300, 500);
        var free = Make("free", 1700, 900);
        Make("above", 300, 1200);
        // A panel over the left of the screen: a dim that catches taps and two answers on it.
        var panel = w.CreateObject("panel");
        panel.Transform.Stretch();
        var dim = w.Box("dim", 0, 0, 1200, 1080, panel);
        dim.AddComponent<Image>().Color = Engine.Graphics.Color.Clear;
        var no = Make("no", 400, 200, panel);
        var yes = Make("yes", 700, 200, panel);
        panel.SetActive(false);
        void Press(InputKey key)
        {
            w.Input.SetKey(key, true);
            tw.Frames();
            w.Input.SetKey(key, false);
            tw.Frames();
        }

        // The control above the screen's top edge is never a stop.
        var stops = new HashSet<SceneObject>();
        // Four presses for two reachable controls also show that Tab wraps round; a third stop
        // would turn up in the set.
        for (var i = 0; i < 4; i++)
        {
            Press(InputKey.Tab);
            stops.Add(w.Events.CurrentSelected!);
        }
        Assert.Equal(new HashSet<SceneObject> { under, free }, stops);

        w.Events.SetSelected(under);
        panel.SetActive(true);
        // Opening the panel changes nothing by itself; the selection moves in the next frame, from
        // the covered control to the panel's first answer.
        Assert.Same(under, w.Events.CurrentSelected);
        tw.Frames();
        Assert.Same(no, w.Events.CurrentSelected);

        var seen = new HashSet<SceneObject>();
        // Arrows in all four directions and several Tabs look for any way back to the covered
        // control. The free one may be reached, as the dim ends before it.
        foreach (var key in new[] { InputKey.Right, InputKey.Up, InputKey.Left, InputKey.Down, InputKey.Tab, InputKey.Tab, InputKey.Tab })
        {
            Press(key);
            seen.Add(w.Events.CurrentSelected!);
        }
        Assert.Equal(new HashSet<SceneObject> { no, yes, free }, seen);
        Assert.DoesNotContain(under, seen);

        w.Events.SetSelected(yes);
        Press(InputKey.Enter);
        // Checked before the tap below, which presses "under" and would add a second entry.
        Assert.Equal(["yes"], pressed);

        // After a tap the panel picks nothing unasked.
        panel.SetActive(false);
        tw.Tap(new Vector2(350, 550));
        Assert.Same(under, w.Events.CurrentSelected);
        panel.SetActive(true);
        tw.Frames();
        // The selected control is covered as before and loses the selection, but since the last
        // input was a tap and not a key, "no" is not chosen in its place.
        Assert.Null(w.Events.CurrentSelected);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_handlers_still_run()
    {
        using var tw = UiWorld.Create();
        // TestWorld turns catching off so that errors end a test; here it must be on for the
        // exception to be logged and the click to go on.
        tw.World.CatchComponentErrors = true;
        var obj = tw.World.Box("button", 0, 0, 100, 100);
        obj.AddComponent<Image>();
        // Added before the Button, so if handlers run in that order, an exception that ended the
        // round would leave clicks at 0.
        obj.AddComponent<ThrowingClick>();
        var clicks = 0;
        obj.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        tw.Tap(new Vector2(50, 50));
        Assert.True(tw.World.Log.HasLineContaining("boom"));
        Assert.Equal(1, clicks);
    }

    private sealed class ThrowingClick : Component, IPointerClickHandler
    {
        /// <summary>
        /// The message is what the test looks for in the log.
        /// </summary>
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Writes all events into one list, so a test can check their order as well as their number.
    /// Only a press records its position.
    /// </summary>
    private sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler
    {
        public List<string> Calls { get; } = [];

        public void OnBeginDrag(PointerEventData eventData) => Calls.Add("begin");

        public void OnDrag(PointerEventData eventData) => Calls.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Calls.Add("end");

        public void OnPointerDown(PointerEventData eventData) => Calls.Add($"down {eventData.Position.X},{eventData.Position.Y}");
    }
}
