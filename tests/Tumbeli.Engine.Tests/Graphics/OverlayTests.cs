/*
 * Checks how SceneRenderer.Draw treats components that implement IOverlayGraphic, by recording the
 * draw calls of a small UI world and comparing their order. The nested Spinner is the overlay
 * under test; it draws one picture, so its place in the recorded calls is easy to spot.
 */
using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.Tests.UI;
using Tumbeli.Engine.UI;

namespace Tumbeli.Engine.Tests.Graphics;

public sealed class OverlayTests
{
    [Fact]
    public void An_overlay_draws_after_the_whole_scene_unclipped_and_at_full_opacity_once_per_frame()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var panel = w.Box("panel", 10, 20, 300, 200);
        panel.AddComponent<Image>();
        panel.AddComponent<Mask>();
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // The spinner sits inside a masked, half-transparent panel and before a later sibling, so
        // drawing it in plain tree order would clip it, fade it and put it under the label.
        w.Box("spinner", 0, 0, 10, 10, panel).AddComponent<Spinner>();
        w.Box("after", 0, 0, 10, 10).AddComponent<Label>().Text = "x";

        var context = new RecordingDrawContext();
        SceneRenderer.Draw(w, context);
        // The panel's picture and its clip pair come first, then the label's text; the last
        // picture is the spinner, after "unclip".
        Assert.Equal(["picture", "clip 10,20,300,200", "unclip", "text", "picture"], context.Calls);
        Assert.Equal(1f, context.Pictures[^1].Alpha);

        // A second frame must give the same five calls; overlays left over from the first frame
        // would add another picture.
        context.Calls.Clear();
        SceneRenderer.Draw(w, context);
        Assert.Equal(["picture", "clip 10,20,300,200", "unclip", "text", "picture"], context.Calls);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_hidden_or_disabled_overlay_draws_nothing(bool objectActive, bool componentEnabled)
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var obj = w.Box("spinner", 0, 0, 10, 10);
        obj.AddComponent<Spinner>().Enabled = componentEnabled;
        obj.SetActive(objectActive);

        var context = new RecordingDrawContext();
        SceneRenderer.Draw(w, context);
        Assert.Empty(context.Calls);
    }

    private sealed class Spinner : Component, IOverlayGraphic
    {
        public void DrawOverlay(DrawContext context) =>
            context.DrawPicture(new PictureDraw(null, Matrix3x2.Identity, new Rect(0, 0, 10, 10), Color.White));
    }
}
