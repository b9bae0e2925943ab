/*
 * Loads the gallery scene without a window and checks it in three ways: the live objects carry the
 * expected control types, a recorded draw holds certain texts, colours and clipping, and a tap on
 * the play button updates its counter and leaves the animation in "Idle".
 */
using System.Numerics;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Gallery;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;

namespace Tumbeli.Engine.Tests.UI;

public sealed class GalleryTests
{
    [Fact]
    public void Gallery_shows_every_control_and_reacts_to_taps()
    {
        using var tw = new TestWorld();
        GalleryScene.Register(tw.World);
        tw.World.Scenes.Load(GalleryScene.Name);
        tw.World.Scenes.ApplySwitchNow();
        // Thirty frames of 1/30 s give the scene one second of game time before it is inspected.
        tw.Frames(30);

        var objects = tw.World.AllLiveObjects().ToList();
        void Has<T>() where T : class => Assert.Contains(objects, o => o.GetComponent<T>() != null);
        Has<Label>();
        Has<Button>();
        Has<InputField>();
        Has<Toggle>();
        Has<Slider>();
        Has<ScrollView>();
        Has<ScrollBar>();
        Has<GridLayout>();
        Has<Mask>();
        Has<Animator>();

        var context = new RecordingDrawContext();
        SceneRenderer.Draw(tw.World, context);
        // A text may be split into runs of different colour, so the runs are joined before
        // comparing whole strings.
        var shown = context.Texts.Select(t => string.Concat(t.Draw.Runs.Select(r => r.Text))).ToList();
        Assert.Contains("繁體中文顯示測試!", shown);
        Assert.Contains(context.Texts, t => t.Draw.Runs.Any(r => r.Text == "a" && r.Color == Color.Hex("#cd2222")));
        Assert.Contains(context.Calls, c => c.StartsWith("clip", StringComparison.Ordinal));

        var play = tw.World.Find("ButtonPlay")!;
        // The button's centre is in its own coordinates and must be converted to canvas
        // coordinates, which Tap expects.
        tw.Tap(Vector2.Transform(play.Transform.Rect.Center, play.Transform.LocalToCanvas));
        Assert.Equal("Taps: 1", tw.World.Find("TapCount")!.GetComponent<Label>()!.Text);
        Assert.True(tw.World.Find("Pulsing")!.GetComponent<Animator>()!.IsPlaying("Idle"));
    }
}
