/*
 * Steps the loading screen's three animations a known number of frames and compares angle, alpha
 * and position with values worked out by hand. The world runs at 30 frames a second, so 30 frames
 * are one second of movement. The drawing test renders into a recorder instead of a screen and
 * inspects the single picture that was drawn.
 */
using System.Numerics;
using Tumbeli.App.Activities;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Tests.Activities;

/// <summary>The loading screen's spinner, fading text and sweeping bar, frame by frame.</summary>
public sealed class LoadingAnimationTests : IDisposable
{
    private readonly AppTestWorld _app = new();

    public void Dispose() => _app.Dispose();

    [Theory]
    [InlineData(true, 300f)]
    [InlineData(false, 0f)]
    public void The_spinner_turns_by_its_speed_only_while_loading(bool loading, float afterOneSecond)
    {
        var spinner = Spinner(loading);
        _app.Frames(30);
        // At 300 degrees a second each of the 30 frames adds 10 degrees; a spinner that is not
        // loading stays at 0.
        Assert.Equal(afterOneSecond, spinner.rotateAngle, 2);
    }

    [Fact]
    public void The_spinner_draws_its_square_at_the_screen_centre_turned_clockwise_by_the_angle_modulo_360()
    {
        var spinner = Spinner(loading: true);
        // 450 modulo 360 leaves 90 degrees, which is the quarter turn checked below.
        spinner.rotateAngle = 450;
        var context = new PictureRecorder();

        SceneRenderer.Draw(_app.World, context);

        var draw = Assert.Single(context.Pictures);
        Assert.Same(spinner.loadingTexture, draw.Picture);
        Assert.Equal(new Vector2(70, 70), draw.Rect.Size);
        var centre = RectTransform.CanvasSize / 2;
        // The centre of the square must not move when it turns, so the rotation is about the
        // centre of the canvas.
        AssertNear(centre, Vector2.Transform(draw.Rect.Center, draw.Transform));
        // A quarter turn clockwise on the screen: what lay to the right of the centre now lies below it.
        AssertNear(centre + new Vector2(0, -35), Vector2.Transform(draw.Rect.Center + new Vector2(35, 0), draw.Transform));

        // The old draws are cleared first, so an empty list means that the second pass drew
        // nothing.
        spinner.loading = false;
        context.Pictures.Clear();
        SceneRenderer.Draw(_app.World, context);
        Assert.Empty(context.Pictures);
    }

    /// <summary>
    /// Alpha follows a triangle: up from 0 to 1 in the first 30 frames, down to 0 by frame 60, then
    /// up again, which makes frame 75 equal to frame 15.
    /// </summary>
    [Theory]
    [InlineData(15, 0.5f)]
    [InlineData(30, 1f)]
    [InlineData(45, 0.5f)]
    [InlineData(60, 0f)]
    [InlineData(75, 0.5f)]
    public void The_loading_text_fades_in_and_out_every_two_seconds_keeping_its_colour(int frames, float alpha)
    {
        Label? label = null;
        _app.Start(w =>
        {
            label = w.CreateObject("LoadingText").Fill().Label("Loading…", new TextStyle(60, new Color(0.2f, 0.3f, 0.4f, 1f)));
            label.Object.AddComponent<TextColorLoop>();
        });

        _app.Frames(frames);

        Assert.Equal(alpha, label!.Color.A, 3);
        Assert.Equal((0.2f, 0.3f, 0.4f), (label.Color.R, label.Color.G, label.Color.B));
    }

    [Fact]
    public void The_bar_sweeps_right_at_its_speed_and_starts_again_far_left_once_past_615()
    {
        loadingBar? bar = null;
        _app.Start(w =>
        {
            bar = w.CreateObject("loadingBar").Place(Anchor.Center, new Vector2(560, 40), new Vector2(200, 30)).AddComponent<loadingBar>();
        });

        _app.Frames(1);
        // One frame at 800 units a second moves the bar 800 / 30, about 26.7 units, from 560 to
        // 586.7.
        AssertNear(new Vector2(560 + 800f / 30, 0), bar!.Transform.AnchoredPosition);
        _app.Frames(2);
        // The second frame reaches about 613.3, still short of 615. The third would reach 640, so
        // the bar is put at exactly -2297 within that same frame and the overshoot is dropped.
        Assert.Equal(new Vector2(-2297, 0), bar.Transform.AnchoredPosition);
        _app.Frames(30);
        AssertNear(new Vector2(-2297 + 800, 0), bar.Transform.AnchoredPosition);
    }

    private LoadingEffect Spinner(bool loading)
    {
        LoadingEffect? spinner = null;
        _app.Start(w =>
        {
            spinner = w.CreateObject("LoadingEffect").AddComponent<LoadingEffect>();
            spinner.loading = loading;
            // Four pixels of four bytes each make the 16 bytes; the test needs only the picture's
            // identity, not its look.
            spinner.loadingTexture = Picture.FromRgba(2, 2, new byte[16], "spinner");
        });
        return spinner!;
    }

    /// <summary>
    /// Positions are sums of many float steps, so they are compared by distance with a small
    /// tolerance.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Keeps the picture draws for inspection. Text and clip calls are ignored, so they cannot
    /// disturb the count of pictures.
    /// </summary>
    private sealed class PictureRecorder : DrawContext
    {
        public List<PictureDraw> Pictures { get; } = [];

        public override void DrawPicture(in PictureDraw draw) => Pictures.Add(draw);

        public override void DrawText(in TextDraw draw)
        {
        }

        public override void PushClip(Rect canvasRect)
        {
        }

        public override void PopClip()
        {
        }
    }
}
