/*
 * Runs the start scene frame by frame and checks when it gives way to Main. Three things have to
 * come together: the opening video with its fade, the course data and the preload; the tests
 * delay, skip or break the video and measure the rest with FramesUntilMain. That count starts at
 * the call, and -1 means that Main did not come in time, so the range checks also catch a
 * time-out.
 */
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.Video;
using static Tumbeli.App.Shell.StartVideo;

namespace Tumbeli.App.Tests.Shell;

/// <summary>
/// Keeps these tests from running beside others that use the static BookDataControl.instance.
/// </summary>
[Collection(DataControllerCollection.Name)]
public sealed class StartVideoTests : IDisposable
{
    private readonly StartupFixture _start = new();

    public void Dispose() => _start.Dispose();

    [Fact]
    public void MainWaitsForTheVideosEndAndFadeThoughDataAndPreloadAreDone()
    {
        _start.Launch();
        var panel = _start.World.Find("_playPanel")!.GetComponent<RawImage>()!;

        // Two seconds are enough for data and preload but not for the video, so from here on only
        // the video holds Main back.
        _start.Test.Seconds(2);
        Assert.Equal(30, _start.World.Time.TargetFrameRate);
        Assert.False(_start.World.Time.ScreenMaySleep);
        Assert.Equal((VideoStatus.Playing, DataStatus.Done, PreloadStatus.Done), (_start.Start.vstatus, _start.Start.dstatus, _start.Start.preloadStatus));
        // Main is already loaded here although Start is still the active scene; the switch comes
        // only after the fade.
        Assert.True(_start.World.Scenes.IsLoaded("Main"));
        Assert.Null(_start.World.Find("loadingControl"));
        Assert.Null(_start.World.Find("ClickBlocker"));
        Assert.Equal(0.9f, _start.World.Find("slider")!.GetComponent<Slider>()!.Value, 3);
        Assert.NotNull(panel.Texture);

        Assert.True(_start.Test.RunUntil(() => _start.Video.State == VideoState.End, 4f));
        _start.Test.Frames();
        Assert.Equal(VideoStatus.Fading, _start.Start.vstatus);
        Assert.Equal("Start", _start.Scene);

        // Stops at whichever comes first. The next check then shows that the fade reports Done
        // while Start is still active, and that the switch follows within three frames.
        Assert.True(_start.Test.RunUntil(() => _start.Scene != "Start" || _start.Start.vstatus == VideoStatus.Done, 2f));
        Assert.Equal("Start", _start.Scene);
        Assert.True(panel.Color.A <= 0.1f);
        Assert.InRange(_start.FramesUntilMain(0.2f), 1, 3);
        Assert.NotNull(_start.World.Find("MainMarker"));
        Assert.NotNull(_start.World.Find("DataController"));
    }

    [Fact]
    public void TapOnTheVideoSkipsToTheFadeAndThenMain()
    {
        _start.Launch();
        // The tap has to come after the preload, as earlier ones do not reach the video.
        _start.Test.Seconds(1);
        Assert.Equal(VideoStatus.Playing, _start.Start.vstatus);

        _start.Tap("_playPanel");

        Assert.Equal(VideoState.Stopped, _start.Video.State);
        // The tap itself already runs frames of the fade, which is why the lower bound lies below
        // the 32 frames of a whole fade.
        Assert.InRange(_start.FramesUntilMain(1.5f), 25, 45);
    }

    [Fact]
    public void SkippingTwiceRunsTwoFadesThatBothEndInMain()
    {
        // The 32 frames fit a step that takes 2.1 / 30 = 0.07 of the alpha still left: 0.93 to the
        // power of 31 is about 0.105, and to the power of 32 about 0.098, the first value under
        // 0.1.
        var once = FramesToMainAfterSkips(_start, 1);
        using var other = new StartupFixture();
        var twice = FramesToMainAfterSkips(other, 2);

        // At 2.1 a second the panel's alpha falls from 1 to 0.1 in 32 frames of 1/30 s; then the switch follows.
        Assert.InRange(once, 32, 34);
        // Both fades work on the same panel, so two of them reach the threshold sooner.
        Assert.InRange(twice, 1, once);
    }

    [Fact]
    public void TapsDuringThePreloadDoNotReachTheVideo()
    {
        _start.Launch();
        // One frame in, the preload is still running. Had the tap counted, the video would be
        // stopped or fading a second later.
        _start.Test.Frames();

        _start.Tap("_playPanel");
        _start.Test.Seconds(1);

        Assert.Equal(VideoStatus.Playing, _start.Start.vstatus);
        Assert.Equal(VideoState.Playing, _start.Video.State);
    }

    [Fact]
    public void SkipIntroGoesToMainOnceDataAndPreloadAreDoneAndKeepsTheIndicator()
    {
        _start.Launch(skipIntro: true);

        _start.Test.Frames(3);
        // Without the intro the video status is Done from the start and the player never becomes
        // ready, so only data and preload are awaited.
        Assert.Equal(VideoStatus.Done, _start.Start.vstatus);
        Assert.NotNull(_start.World.Find("loadingControl"));
        Assert.Equal(VideoState.NotReady, _start.Video.State);
        Assert.InRange(_start.FramesUntilMain(0.5f), 1, 3);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void OnlyTheStillLoadingScreenRunsItsFramesUnpacedAndMainIsPacedAgain(bool skipIntro, bool pacedWhileStarting)
    {
        _start.Launch(skipIntro);

        _start.Test.Frames();
        Assert.Equal(pacedWhileStarting, _start.World.Time.PacesFrames);
        // Above zero rules out both -1 for a time-out and 0 for a Main that was already active
        // before the wait.
        Assert.True(_start.FramesUntilMain(skipIntro ? 0.5f : 10f) > 0);
        Assert.True(_start.World.Time.PacesFrames);
    }

    [Theory]
    [InlineData("missing", false, 0f, 0.3f, "no such video file")]
    [InlineData("not a video", false, 0f, 0.3f, "video 'video/opening.mp4': error 1/")]
    [InlineData("shipped", true, 8f, 8.4f, "Opening video did not play within 8 s (state Ready)")]
    public void OpeningThatDoesNotPlayGivesWayAfterItsErrorOrTheTimeOut(string video, bool holdPlayback, float notBefore, float by, string logged)
    {
        // Uses its own fixture because the video file is chosen in the constructor.
        using var start = new StartupFixture(video: video);
        start.Launch();
        // Held playback stands for a video that stays ready and never reports playing.
        start.Video.AutoPlay = !holdPlayback;

        var frames = start.FramesUntilMain(by);

        // A file that cannot play gives way within 0.3 seconds, about 9 frames; one that merely
        // never starts holds the screen for the full 8 seconds, 240 frames.
        Assert.InRange(frames, (int)(notBefore * 30), (int)(by * 30));
        Assert.True(start.World.Log.HasLineContaining(logged));
    }

    [Fact]
    public void OpeningThatEndedBeforeThePreloadGivesWayAfterTheTimeOut()
    {
        _start.Launch();
        Assert.True(_start.Test.RunUntil(() => _start.Video.State == VideoState.Playing, 0.1f));
        // Jumps to the end while the preload is still loading, so the video is over before the
        // start screen could see it play. Only the time-out leads on from there.
        _start.Video.SeekMs(_start.Video.DurationMs);
        Assert.True(_start.Test.RunUntil(() => _start.Video.State == VideoState.End, 0.1f));
        Assert.Equal(PreloadStatus.Loading, _start.Start.preloadStatus);

        var frames = _start.FramesUntilMain(8.4f);

        Assert.InRange(frames, 8 * 30, (int)(8.4f * 30));
        Assert.True(_start.World.Log.HasLineContaining("Opening video did not play within 8 s (state End)"));
    }

    /// <summary>
    /// The skips follow each other without a frame in between, so their fades start together. The
    /// second before them gets the start past its preload.
    /// </summary>
    private static int FramesToMainAfterSkips(StartupFixture start, int skips)
    {
        start.Launch();
        start.Test.Seconds(1);
        for (var i = 0; i < skips; i++)
            start.Start.SkipVideo();
        return start.FramesUntilMain(2f);
    }
}
