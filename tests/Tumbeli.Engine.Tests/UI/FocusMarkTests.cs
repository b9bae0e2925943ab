/*
 * Checks when and where the event system draws its glow around the selected control. Screen builds
 * two buttons side by side with a focus style, Press and Tap feed input through whole frames, and
 * Marks redraws the world into a recording context and picks out the glow pictures. Positions are
 * compared in canvas coordinates, so scale and movement of the control show up in the result.
 */
using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.UI;

namespace Tumbeli.Engine.Tests.UI;

/// <summary>The glow the event system draws around the key selection, checked in the frame drawn after the input.</summary>
public sealed class FocusMarkTests
{
    private static readonly Picture Glow = Picture.FromRgba(4, 4, new byte[64], "glow");
    private static readonly Color Orange = new(1f, 0.5f, 0.3f);

    private static (TestWorld Tw, SceneObject A, SceneObject B) Screen()
    {
        var tw = UiWorld.Create();
        var w = tw.World;
        // The 10 is the margin on each side: a box of 100 by 100 gets a mark of 120 by 120.
        w.Events.FocusMark = new FocusMarkStyle(Glow, new NineSlice(1, 1, 1, 1), Orange, 10f);
        var a = w.Box("a", 100, 500, 100, 100);
        a.AddComponent<Image>();
        a.AddComponent<Button>();
        var b = w.Box("b", 400, 500, 100, 100);
        b.AddComponent<Image>();
        b.AddComponent<Button>();
        return (tw, a, b);
    }

    /// <summary>
    /// Press and release each get a frame, so the key is up again before the next press.
    /// </summary>
    private static void Press(TestWorld tw, InputKey key)
    {
        tw.World.Input.SetKey(key, true);
        tw.Frames();
        tw.World.Input.SetKey(key, false);
        tw.Frames();
    }

    // The glow pictures drawn in one frame, as canvas rectangles.
    private static List<Rect> Marks(World w)
    {
        var context = new RecordingDrawContext();
        SceneRenderer.Draw(w, context);
        return context.Pictures.Where(p => p.Draw.Picture == Glow).Select(p => CanvasRect(p.Draw)).ToList();
    }

    /// <summary>
    /// Transforming two opposite corners is enough for scaling and shifting; a rotated picture
    /// would not give its true bounds.
    /// </summary>
    private static Rect CanvasRect(PictureDraw draw)
    {
        var min = Vector2.Transform(draw.Rect.Min, draw.Transform);
        var max = Vector2.Transform(draw.Rect.Max, draw.Transform);
        return new Rect(min, max - min);
    }

    [Fact]
    public void The_mark_appears_after_a_key_follows_the_selection_and_its_scale_and_goes_after_a_tap()
    {
        var (tw, a, b) = Screen();
        using var _ = tw;
        var w = tw.World;
        // The tap lands inside box a, at 100 to 200 across and 500 to 600 up the other axis. It
        // selects a but shows no mark.
        tw.Tap(new Vector2(150, 550));
        Assert.Same(a, w.Events.CurrentSelected);
        Assert.Empty(Marks(w));

        Press(tw, InputKey.Right);
        Assert.Same(b, w.Events.CurrentSelected);
        var mark = Assert.Single(Marks(w));
        // Box b starts at 400, 500, so a margin of 10 puts the mark at 390, 490.
        Assert.Equal(new Rect(390, 490, 120, 120), mark);
        var drawn = new RecordingDrawContext();
        SceneRenderer.Draw(w, drawn);
        Assert.Equal(Orange, drawn.Pictures.Single(p => p.Draw.Picture == Glow).Draw.Color);
        Assert.Equal("picture", drawn.Calls[^1]);

        // A press that grows the control, or a slide, takes the mark along.
        b.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // The box now starts at 400, 400 and measures 200 by 200. The margin scales with it to 20,
        // which gives 380, 380 and a side of 240.
        b.Transform.AnchoredPosition += new Vector2(0, -100);
        tw.Frames();
        Assert.Equal(new Rect(380, 380, 240, 240), Assert.Single(Marks(w)));

        Press(tw, InputKey.Left);
        Assert.Equal(new Rect(90, 490, 120, 120), Assert.Single(Marks(w)));

        // A tap away from both buttons hides the mark, and the next key brings one back.
        tw.Tap(new Vector2(1500, 900));
        Assert.Empty(Marks(w));
        Press(tw, InputKey.Tab);
        Assert.Single(Marks(w));
        tw.Tap(new Vector2(150, 550));
        // Selection and mark are separate: the tap keeps a selected while its mark goes.
        Assert.Same(a, w.Events.CurrentSelected);
        Assert.False(w.Events.IsFocusMarkShown);
        Assert.Empty(Marks(w));
    }

    [Theory]
    [InlineData("no style")]
    [InlineData("own mark")]
    [InlineData("covered")]
    public void No_mark_is_drawn_without_a_style_on_a_control_with_its_own_or_under_a_cover(string why)
    {
        var (tw, a, _) = Screen();
        using var __ = tw;
        var w = tw.World;
        // The "covered" case matches nothing here, because its cover is added only after Tab has
        // selected a.
        switch (why)
        {
            case "no style":
                w.Events.FocusMark = null;
                break;
            case "own mark":
                a.GetComponent<Button>()!.ShowsFocusMark = false;
                break;
        }
        Press(tw, InputKey.Tab);
        Assert.Same(a, w.Events.CurrentSelected);
        if (why == "covered")
        {
            // A cover without controls leaves the selection where it was, unmarked, for when it goes.
            var cover = w.CreateObject("cover");
            cover.Transform.Stretch();
            // A fully transparent image still counts as a cover, so what matters is that it lies
            // over the button, not that it is seen.
            cover.AddComponent<Image>().Color = Color.Clear;
            tw.Frames(2);
            Assert.Same(a, w.Events.CurrentSelected);
        }

        Assert.False(w.Events.IsFocusMarkShown);
        Assert.Empty(Marks(w));
    }
}
