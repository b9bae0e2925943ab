/*
 * Tests what UI controls do and how they are drawn, using a headless world from UiWorld. A test
 * builds boxes, adds components, and then either taps and runs frames or passes the world to
 * SceneRenderer with a RecordingDrawContext that notes the draw calls. Box positions count from
 * the parent's corner. Input takes effect through frames, whereas invoking OnClick or changing a
 * property is checked at once.
 */
using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.Engine.Tests.UI;

public sealed class ControlTests
{
    [Fact]
    public void A_copied_button_calls_the_copy_of_the_component_that_listens_and_keeps_outside_listeners()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var outside = 0;
        var tile = w.Box("Letter", 0, 0, 100, 100);
        tile.AddComponent<Image>();
        var button = tile.AddComponent<Button>();
        var counter = tile.AddComponent<TapCounter>();
        // This listener is a method of a component on the tile itself, so copying the tile must
        // point it at the copy's own TapCounter. The lambda below belongs to no component, so the
        // copy keeps calling the same one.
        button.OnClick.AddListener(counter.Count);
        button.OnClick.AddListener(() => outside++);

        var copy = w.Instantiate(tile);
        copy.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(1, copy.GetComponent<TapCounter>()!.Taps);
        Assert.Equal(0, counter.Taps);
        Assert.Equal(1, outside);

        // The lists are separate: a listener added to the copy does not reach the original.
        copy.GetComponent<Button>()!.OnClick.RemoveAllListeners();
        button.OnClick.Invoke();
        Assert.Equal(1, counter.Taps);
        // One call came from the copy and one from the original; clearing the copy's list took
        // nothing from the original's.
        Assert.Equal(2, outside);
    }

    [Fact]
    public void Toggle_flips_on_tap_and_shows_its_checkmark()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var obj = w.Box("toggle", 0, 0, 100, 100);
        obj.AddComponent<Image>();
        var mark = w.Box("mark", 0, 0, 100, 100, obj);
        var toggle = obj.AddComponent<Toggle>();
        toggle.Checkmark = mark;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        tw.Frames();
        Assert.False(mark.ActiveSelf);
        tw.Tap(new Vector2(50, 50));
        Assert.True(toggle.IsOn);
        Assert.True(mark.ActiveSelf);
        // The checkmark follows without another frame, but the listener is not told, so the list
        // below holds only the true from the tap.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(mark.ActiveSelf);
        Assert.Equal([true], values);
    }

    [Fact]
    public void A_group_that_is_not_interactable_greys_out_and_stops_its_buttons()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var panel = w.Box("panel", 0, 0, 400, 400);
        var group = panel.AddComponent<CanvasGroup>();
        var obj = w.Box("button", 0, 0, 100, 100, panel);
        var image = obj.AddComponent<Image>();
        var clicks = 0;
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
        group.Interactable = false;
        tw.Tap(new Vector2(50, 50));
        Assert.Equal(0, clicks);
        Assert.Equal(button.DisabledColor, image.DrawColor);
        // The button's own setting is never changed here, so the false comes from the group on its
        // parent.
        Assert.False(((ITappable)button).Interactable);
        group.Interactable = true;
        tw.Tap(new Vector2(50, 50));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Drawing_follows_the_hierarchy_with_masks_and_group_alpha()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        // 2 x 2 pixels at 4 bytes each make the 16 bytes.
        var picture = Picture.FromRgba(2, 2, new byte[16], "dot");
        var panel = w.Box("panel", 10, 20, 300, 200);
        var background = panel.AddComponent<Image>();
        background.SetSliced(picture, 1);
        panel.AddComponent<Mask>();
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var bar = w.Box("bar", 0, 0, 300, 20, panel).AddComponent<Image>();
        bar.FillAmount = 0.25f;
        bar.Color = new Color(1, 0, 0, 0.8f);
        // A raw image without a texture and an image in a clear colour should leave no draw call,
        // so neither appears in the expected list.
        w.Box("video", 0, 0, 10, 10, panel).AddComponent<RawImage>();
        w.Box("clear", 0, 0, 10, 10, panel).AddComponent<Image>().Color = Color.Clear;
        w.Box("after", 0, 0, 10, 10).AddComponent<Label>().Text = "x";

        var context = new RecordingDrawContext();
        SceneRenderer.Draw(w, context);
        // The panel's own background comes before the clip, so a mask cuts its children and not
        // itself. The second picture is the bar, and the label, a later root, is drawn once the
        // clip has ended.
        Assert.Equal(["picture", "clip 10,20,300,200", "picture", "unclip", "text"], context.Calls);
        var (back, backAlpha) = context.Pictures[0];
        Assert.Same(picture, back.Picture);
        Assert.Equal(new NineSlice(1, 1, 1, 1), back.Slice);
        // Group alpha travels beside the colour and is not multiplied into it: the bar below keeps
        // its 0.8 although the group is at 0.5.
        Assert.Equal(0.5f, backAlpha);
        var (fill, _) = context.Pictures[1];
        // An image without a picture is still drawn, as a plain area of its colour.
        Assert.Null(fill.Picture);
        Assert.Equal(0.25f, fill.FillAmount);
        Assert.Equal(new Color(1, 0, 0, 0.8f), fill.Color);
        // The label stands outside the panel, so the group's 0.5 does not reach it.
        Assert.Equal(1f, context.Texts[0].Alpha);
    }

    [Fact]
    public void A_raw_image_is_fitted_keeping_its_shape_only_when_asked()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var frame = Picture.FromRgba(16, 9, new byte[16 * 9 * 4], "frame");
        var stretched = w.Box("stretched", 0, 0, 400, 400).AddComponent<RawImage>();
        stretched.Texture = frame;
        var fitted = w.Box("fitted", 0, 0, 400, 400).AddComponent<RawImage>();
        fitted.Texture = frame;
        fitted.PreserveAspect = true;

        var context = new RecordingDrawContext();
        SceneRenderer.Draw(w, context);

        // Drawing follows the order of creation, so false belongs to the stretched image and true
        // to the fitted one.
        Assert.Equal([false, true], context.Pictures.Select(p => p.Draw.PreserveAspect));
    }

    [Fact]
    public void Changing_what_a_control_shows_marks_the_picture_as_changed()
    {
        using var tw = UiWorld.Create();
        var label = tw.World.Box("label", 0, 0, 100, 100).AddComponent<Label>();
        var before = tw.World.VisualVersion;
        // Assigning an equal text must not count as a change; only the different text below may
        // raise the version.
        label.Text = label.Text;
        Assert.Equal(before, tw.World.VisualVersion);
        label.Text = "new";
        Assert.NotEqual(before, tw.World.VisualVersion);
    }

    /// <summary>
    /// Counts in a component and not in a local variable, so that each copy of the object has a
    /// count of its own.
    /// </summary>
    private sealed class TapCounter : Component
    {
        public int Taps { get; private set; }

        public void Count() => Taps++;
    }
}
