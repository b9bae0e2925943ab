using System.Numerics;
using Tumbeli.App.Data;
using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;
using Tumbeli.Engine.Video;

namespace Tumbeli.App.Scenes;

/// <summary>
/// Builds the start scene: the data controller, the logo with a loading indicator and progress bar, the
/// full-screen opening video (a tap on it skips it), a click blocker while loading, and the version text.
/// </summary>
public static class StartSceneBuilder
{
    /// <summary>The opening video among the content's videos.</summary>
    public const string OpeningVideo = "video/opening.mp4";

    // From the screen's centre: the logo above, the loading row below it, the progress bar near the lower edge.
    private static readonly Vector2 LogoOffset = new(0, 190);
    private static readonly Vector2 LoadingOffset = new(0, -190);
    private static readonly Vector2 LoadingSize = new(900, 220);
    private static readonly Vector2 SpinnerOffset = new(-250, 0);
    private static readonly Vector2 LoadingTextOffset = new(90, 0);
    private static readonly Vector2 LoadingTextSize = new(520, 120);
    private static readonly Vector2 BarOffset = new(0, -400);
    private static readonly Vector2 BarSize = new(1000, 48);
    // The version in the lower-right corner.
    private static readonly Vector2 VersionOffset = new(720, -500);
    private static readonly Vector2 VersionSize = new(420, 60);

    /// <summary>Creates the scene's objects; <paramref name="skipIntro"/> leaves the opening video out.</summary>
    public static void Build(World world, bool skipIntro)
    {
        var data = world.CreateObject("Player");
        data.Tag = Tags.Player;
        data.AddComponent<BookDataControl>();

        Widget.Backdrop(world, "Background", "ui/main/bg_start");
        Widget.Decor(world.CreateObject("Logo"), "ui/main/logo", LogoOffset, Theme.Design(640, 240));

        var loading = world.CreateObject("loadingControl").Place(Anchor.Center, LoadingOffset, LoadingSize);
        Widget.Decor(loading.Add("Spinner"), "ui/common/loading", SpinnerOffset, Theme.Design(128, 128));
        loading.Add("LoadingText").Place(Anchor.Center, LoadingTextOffset, LoadingTextSize).Label("Loading…", Theme.Heading);

        var slider = Widget.ProgressBar(world.CreateObject("slider"), BarOffset, BarSize);

        var panel = world.CreateObject("_playPanel").Fill();
        var playPanel = panel.AddComponent<RawImage>();
        playPanel.Color = Color.White;
        var skip = panel.AddComponent<Button>();

        var blocker = world.CreateObject("ClickBlocker").Fill();
        blocker.Picture(Theme.ClickBlocker);

        var version = world.CreateObject("ShowVersion").Place(Anchor.Center, VersionOffset, VersionSize).Label("", Theme.Small);
        version.Alignment = TextAnchor.MiddleRight;
        version.Object.AddComponent<ShowVersion>();

        var videoObject = world.CreateObject("videoCtrl");
        var video = videoObject.AddComponent<VideoPlayer>();
        video.FileName = skipIntro ? "" : OpeningVideo;
        video.AutoPlay = true;
        video.TargetImage = playPanel;

        var start = world.CreateObject("StartVideo").AddComponent<StartVideo>();
        start.videoCtrl = video;
        start._playPanel = playPanel;
        start.loadingControl = loading;
        start.slider = slider;
        start.ClickBlocker = blocker;
        start.isSkip = skipIntro;
        skip.OnClick.AddListener(start.SkipVideo);
    }
}
