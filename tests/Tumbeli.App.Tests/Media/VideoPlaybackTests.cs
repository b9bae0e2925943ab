/*
 * Plays, pauses, restarts and closes a song through simulated taps, and checks that the player,
 * play button, seek bar, time labels and picture agree afterwards. xUnit builds a new instance of
 * the class for each test case, so each starts from its own VideoScreenFixture and scene, released
 * in Dispose. A test first opens the screen or brings the player to a state, then taps objects by
 * name and lets frames or simulated seconds pass until the effect can be read. The last test opens
 * a song that fails, retries it, and then opens one that plays.
 */
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Tests.Shell;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.Video;

namespace Tumbeli.App.Tests.Media;

/// <summary>The song screen's play, pause and restart, closing it, and a song whose video cannot be played.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class VideoPlaybackTests : IDisposable
{
    private readonly VideoScreenFixture _video = new();

    /// <summary>
    /// The same scene that _video owns, kept here for short access. Disposing _video releases it,
    /// so it must not be disposed a second time here.
    /// </summary>
    private readonly MainSceneFixture _main;

    public VideoPlaybackTests() => _main = _video.Main;

    public void Dispose() => _video.Dispose();

    /// <summary>
    /// Playing is the one state in which the tap pauses. From the other five it leads to playback,
    /// whether the video must be loaded first, started or resumed.
    /// </summary>
    public static TheoryData<VideoState, VideoState, bool> PlayPauseCases => new()
    {
        // state before the tap, state a moment later, whether the button then shows pause
        { VideoState.NotReady, VideoState.Playing, true },
        { VideoState.Error, VideoState.Playing, true },
        { VideoState.Playing, VideoState.Paused, false },
        { VideoState.Ready, VideoState.Playing, true },
        { VideoState.Paused, VideoState.Playing, true },
        { VideoState.Stopped, VideoState.Playing, true },
    };

    /// <summary>
    /// The loaded name matters most for the Error case: the failed load was for no_such_song, and
    /// Reach then points fileToPlay at the real song. Ending with video/hello_song.mp4 shows that
    /// the tap loaded fileToPlay again.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayPauseCases))]
    public void Play_pause_acts_by_the_players_state(VideoState before, VideoState after, bool showsPause)
    {
        _video.Reach(before);

        _main.Tap(_main.Object("iplayBtnImage"));
        _main.Frames(3);

        Assert.Equal(after, _video.Player.State);
        Assert.Same(showsPause ? _video.Control.spauseBtn : _video.Control.splayBtn, _video.PlayButtonPicture);
        Assert.Equal("video/" + VideoScreenFixture.Song + ".mp4", _video.Player.LoadedName);
    }

    [Fact]
    public void Restart_unloads_and_the_next_tap_plays_from_the_start()
    {
        var own = _main.Component<RawImage>("myRawImage").Texture;
        _video.Open();
        // Seconds are cut, not rounded, so about 2,500 ms of playback reads 00 and 02.
        _main.Seconds(2.5f);
        Assert.Equal(("00", "02"), _video.Time("current"));
        // Read while the video is loaded, because the same total must still be shown after the
        // restart has unloaded it.
        var total = VideoScreenFixture.Time(_video.Player.DurationMs);
        Assert.Equal(total, _video.Time("total"));
        Assert.Same(_video.Player.Frame, _main.Component<RawImage>("myRawImage").Texture);

        _main.Tap(_main.Object("restartButton"));

        Assert.Equal(VideoState.NotReady, _video.Player.State);
        Assert.Equal(0f, _video.Control.progressBar!.Value);
        Assert.Same(_video.Control.splayBtn, _video.PlayButtonPicture);
        Assert.Equal(("00", "00"), _video.Time("current"));
        Assert.Equal(total, _video.Time("total"));
        // The song's first picture stays in place of the black screen.
        var shown = _main.Component<RawImage>("myRawImage").Texture;
        Assert.NotSame(own, shown);
        Assert.Equal("video:still", shown!.Name);

        _main.Tap(_main.Object("iplayBtnImage"));
        Assert.True(_main.RunUntil(() => _video.Player.State == VideoState.Playing, 1f));
        // RunUntil stops as soon as the player reports Playing, so a start from zero is still
        // under 200 ms. Resuming at the old place would give more than 2,000 ms.
        Assert.True(_video.Player.PositionMs < 200, $"position {_video.Player.PositionMs}");
    }

    [Fact]
    public void Closing_while_playing_unloads_the_video_and_clears_the_bar_and_the_times()
    {
        var own = _main.Component<RawImage>("myRawImage").Texture;
        _video.Open();
        _main.Seconds(2f);

        _main.Tap(_main.Object("CloseVideoGroup"));
        Assert.True(_main.RunUntil(() => _main.Hub.myState == MainController.MyStatus.MusciMenu, 2f));
        _main.Frames();

        Assert.False(_main.Object("videoGroupPenel").ActiveSelf);
        Assert.True(_main.Hub.mainDataPanel!.ActiveSelf);
        Assert.Equal(VideoState.NotReady, _video.Player.State);
        Assert.Equal(0f, _video.Control.progressBar!.Value);
        Assert.Equal(("", ""), _video.Time("current"));
        Assert.Equal(("", ""), _video.Time("total"));
        // Closing gives the picture back the texture it had before the song was opened, unlike a
        // restart, which leaves the video's still there.
        Assert.Same(own, _main.Component<RawImage>("myRawImage").Texture);
        Assert.Equal(Color.White, _main.Component<Image>("CloseVideoGroup").Color);
    }

    [Fact]
    public void A_song_whose_video_cannot_be_played_says_so_and_its_button_offers_play_until_another_song_plays()
    {
        var notice = _main.Object("videoErrorNotice");
        _main.Hub.ShowVideoGroup("no_such_song", "Hello Song");
        _main.Frames(2);
        Assert.Equal(VideoState.Error, _video.Player.State);
        Assert.True(notice.ActiveInHierarchy);
        Assert.Contains("can't play", _main.Component<Label>("videoErrorNoticeText").Text);

        // Trying again fails again: the button must not claim the song is playing.
        _main.Tap(_main.Object("iplayBtnImage"));
        _main.Frames(2);
        Assert.Equal(VideoState.Error, _video.Player.State);
        Assert.Same(_video.Control.splayBtn, _video.PlayButtonPicture);
        Assert.True(notice.ActiveInHierarchy);

        _main.Tap(_main.Object("CloseVideoGroup"));
        Assert.True(_main.RunUntil(() => _main.Hub.myState == MainController.MyStatus.MusciMenu, 2f));
        _main.Hub.ShowVideoGroup(VideoScreenFixture.Song, "Hello Song");
        _main.Frames();
        // Checked one frame after opening and again once playback runs: the notice must go as soon
        // as the new song opens, and must not return while it loads.
        Assert.False(notice.ActiveInHierarchy);
        Assert.True(_main.RunUntil(() => _video.Player.State == VideoState.Playing, 2f));
        Assert.False(notice.ActiveInHierarchy);
    }
}
