/*
 * Exercises the song screen as a user would: play and pause, restart, the seek bar, full screen,
 * the tool bar that hides itself, closing, and a song that fails to play. Each test case gets a
 * fresh scene on the song list, then uses Open or Reach to bring the player to a known state.
 * Input goes in as taps and drags on named objects, and simulated frames carry it to the player
 * and the screen. Results are read back from the components, and from the scene's log where an
 * event leaves no other trace. The helpers at the end belong to this class and do not go through
 * VideoScreenFixture.
 */
using System.Numerics;
using Tumbeli.App.Media;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Tests.Shell;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.Video;

namespace Tumbeli.App.Tests.Media;

/// <summary>
/// xUnit does not run test classes of the same collection in parallel with each other.
/// </summary>
[Collection(DataControllerCollection.Name)]
public sealed class VideoScreenTests : IDisposable
{
    private const string Song = "hello_song";

    private readonly MainSceneFixture _main = new();

    public VideoScreenTests() => _main.Arrange(MainController.MyStatus.MusciMenu);

    public void Dispose() => _main.Dispose();

    /// <summary>
    /// Control and Player are two components of the same object, myRawImage, which also carries the
    /// RawImage that shows the video.
    /// </summary>
    private VideoPlayerControl Control => _main.Component<VideoPlayerControl>("myRawImage");

    private VideoPlayer Player => _main.Component<VideoPlayer>("myRawImage");

    private TopBarController TopBar => _main.Component<TopBarController>("topBarController");

    private Picture? PlayButtonPicture => _main.Component<Image>("iplayBtnImage").Sprite;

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
    /// Reach leaves fileToPlay naming the real song even in the Error case, so the loaded name
    /// proves that the tap loaded that song and not the one that failed.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayPauseCases))]
    public void Play_pause_acts_by_the_players_state(VideoState before, VideoState after, bool showsPause)
    {
        Reach(before);

        _main.Tap(_main.Object("iplayBtnImage"));
        _main.Frames(3);

        Assert.Equal(after, Player.State);
        Assert.Same(showsPause ? Control.spauseBtn : Control.splayBtn, PlayButtonPicture);
        Assert.Equal("video/" + Song + ".mp4", Player.LoadedName);
    }

    [Fact]
    public void Restart_unloads_and_the_next_tap_plays_from_the_start()
    {
        // The texture from before the song was opened. The restart must not fall back to it, so it
        // is needed for the comparison below.
        var own = _main.Component<RawImage>("myRawImage").Texture;
        Open();
        // About 2,500 ms of playback must read 00 and 02, as the seconds are cut and not rounded.
        _main.Seconds(2.5f);
        Assert.Equal(("00", "02"), Time("current"));
        var total = Time(Player.DurationMs);
        Assert.Equal(total, Time("total"));
        Assert.Same(Player.Frame, _main.Component<RawImage>("myRawImage").Texture);

        _main.Tap(_main.Object("restartButton"));

        Assert.Equal(VideoState.NotReady, Player.State);
        Assert.Equal(0f, Control.progressBar!.Value);
        Assert.Same(Control.splayBtn, PlayButtonPicture);
        Assert.Equal(("00", "00"), Time("current"));
        Assert.Equal(total, Time("total"));
        // The song's first picture stays in place of the black screen.
        var shown = _main.Component<RawImage>("myRawImage").Texture;
        Assert.NotSame(own, shown);
        Assert.Equal("video:still", shown!.Name);

        _main.Tap(_main.Object("iplayBtnImage"));
        Assert.True(_main.RunUntil(() => Player.State == VideoState.Playing, 1f));
        // The wait ends when Playing is first seen, so playback from the start is still below 200
        // ms, while a resume would be beyond 2,000 ms.
        Assert.True(Player.PositionMs < 200, $"position {Player.PositionMs}");
    }

    [Fact]
    public void The_end_of_a_video_in_full_screen_restarts_it_in_normal_size_with_both_bars()
    {
        Open();
        _main.Tap(_main.Object("izoomBtnImage"));
        Assert.True(Control.zoomOut);
        // Leaves 300 ms to play, so the end comes well within the 2 seconds allowed below, without
        // playing the whole video.
        Player.SeekMs(Player.DurationMs - 300);

        // The log line marks the moment the end was handled. The state alone could not tell this
        // restart from one made by a button.
        Assert.True(_main.RunUntil(() => _main.World.Log.HasLineContaining("OnEnd"), 2f));
        _main.Frames();

        // The end acts like a tap on restart, leaving the video unloaded and not playing on by
        // itself, and it also undoes full screen: both bars are back and the picture has its
        // normal size.
        Assert.Equal(VideoState.NotReady, Player.State);
        Assert.False(Control.zoomOut);
        Assert.True(TopBar.myShow);
        Assert.True(_main.Object("toolBarCtrl").ActiveSelf);
        Assert.Same(Control.sZoomOutBtn, _main.Component<Image>("izoomBtnImage").Sprite);
        AssertNormalSize();

        _main.Tap(_main.Object("iplayBtnImage"));
        Assert.True(_main.RunUntil(() => Player.State == VideoState.Playing, 1f));
    }

    public static TheoryData<string> DragCases => new() { "playing", "paused" };

    /// <summary>
    /// Both cases must end in Playing, so a drag resumes a video that was paused before it. A plain
    /// tap on the bar differs: it keeps the state.
    /// </summary>
    [Theory]
    [MemberData(nameof(DragCases))]
    public void A_drag_on_the_seek_bar_ends_in_playback_at_the_dragged_place(string how)
    {
        Open();
        _main.Seconds(1f);
        if (how == "paused")
            _main.Tap(_main.Object("iplayBtnImage"));
        // The drag starts at 0.25 of the width and moves by half the width, so it ends at 0.25 +
        // 0.5 = 0.75.
        var bar = _main.Object("progressBar");

        // From a quarter of the bar to three quarters of it.
        _main.Drag(bar, new Vector2(0.25f, 0.5f), new Vector2(bar.Transform.Rect.Width / 2, 0));

        Assert.True(_main.World.Log.HasLineContaining("Start Drag!"));
        Assert.True(_main.World.Log.HasLineContaining("End Drag!"));
        Assert.Equal(VideoState.Playing, Player.State);
        Assert.Same(Control.spauseBtn, PlayButtonPicture);
        var expected = (long)(0.75 * Player.DurationMs);
        // The range reaches further up than down because the video goes on playing after the
        // release. For a length of 10,000 ms the target is 7,500 and 7,200 to 8,000 is accepted.
        Assert.InRange(Player.PositionMs, expected - 300, expected + 500);
        _main.Frames(3);
        // The bar is read a few frames later, to show that it follows the player from the new
        // place and does not jump back.
        Assert.InRange(Control.progressBar!.Value, 0.72f, 0.8f);
        Assert.Equal(VideoScreenTests.Time(Player.PositionMs), Time("current"));
    }

    /// <summary>
    /// A tap moves the video without changing whether it plays, so a paused video stays paused at
    /// the new place, with its bar and time label already updated.
    /// </summary>
    [Theory]
    [InlineData(VideoState.Playing)]
    [InlineData(VideoState.Paused)]
    public void A_plain_tap_on_the_seek_bar_moves_the_video_to_the_tapped_place(VideoState state)
    {
        Reach(state);
        var bar = _main.Object("progressBar");

        // A press and release at three quarters of the bar, without moving.
        _main.Drag(bar, new Vector2(0.75f, 0.5f), Vector2.Zero, frames: 0);
        _main.Frames(2);

        var expected = (long)(0.75 * Player.DurationMs);
        Assert.InRange(Player.PositionMs, expected - 300, expected + 500);
        Assert.InRange(Control.progressBar!.Value, 0.72f, 0.8f);
        Assert.Equal(state, Player.State);
        Assert.Equal(VideoScreenTests.Time(Player.PositionMs), Time("current"));
    }

    /// <summary>
    /// With nothing loaded there is no length to seek in, so the bar must not stay at the tapped
    /// 0.75, and the tap must not start a load.
    /// </summary>
    [Fact]
    public void A_plain_tap_on_the_seek_bar_while_nothing_is_loaded_leaves_the_bar_at_the_start()
    {
        Reach(VideoState.NotReady);
        var bar = _main.Object("progressBar");

        _main.Drag(bar, new Vector2(0.75f, 0.5f), Vector2.Zero, frames: 0);
        _main.Frames();

        Assert.Equal(0f, Control.progressBar!.Value);
        Assert.Equal(VideoState.NotReady, Player.State);
    }

    /// <summary>
    /// In the Error case fileToPlay already names a song that can play, yet the drag must not load
    /// it: the state stays Error.
    /// </summary>
    [Theory]
    [InlineData(VideoState.NotReady)]
    [InlineData(VideoState.Error)]
    public void A_drag_while_no_video_is_loaded_only_puts_the_bar_back_at_the_start(VideoState state)
    {
        Reach(state);
        var bar = _main.Object("progressBar");

        _main.Drag(bar, new Vector2(0.25f, 0.5f), new Vector2(bar.Transform.Rect.Width / 2, 0));

        Assert.Equal(0f, Control.progressBar!.Value);
        // This line is logged when a drag on a loaded video ends. Its absence shows that the
        // release took the other path, which puts the bar back without seeking.
        Assert.False(_main.World.Log.HasLineContaining("End Drag!"));
        Assert.Equal(state, Player.State);
    }

    /// <summary>
    /// 65,400 ms is 65 whole seconds, so 1 minute and 5 seconds, each padded to two digits. 59,999
    /// stays at 59 because the rest is dropped, and 6,000,000 gives 100 because minutes do not roll
    /// over into hours.
    /// </summary>
    [Theory]
    [InlineData(65_400, "01", "05")]
    [InlineData(59_999, "00", "59")]
    [InlineData(0, "00", "00")]
    [InlineData(725_000, "12", "05")]
    [InlineData(6_000_000, "100", "00")]
    public void Times_show_whole_minutes_and_the_seconds_within_the_minute(long ms, string minutes, string seconds)
    {
        Assert.Equal(minutes, VideoPlayerControl.MinutesText(ms));
        Assert.Equal(seconds, VideoPlayerControl.SecondsText(ms));
    }

    [Fact]
    public void Full_screen_hides_the_top_bar_and_the_tool_bar_and_back_shows_them()
    {
        Open();
        var picture = _main.Object("myRawImage");
        var normal = picture.Transform.CanvasRect;
        // The resting height of the top bar, from which both the hidden place and the return are
        // measured.
        var barY = TopBar.Transform.Position.Y;

        _main.Tap(_main.Object("izoomBtnImage"));
        _main.Frames();

        Assert.True(Control.zoomOut);
        Assert.False(TopBar.myShow);
        Assert.Equal(barY + TopBar.distance, TopBar.Transform.Position.Y);
        Assert.False(_main.Object("toolBarCtrl").ActiveSelf);
        Assert.Same(Control.sZoomInBtn, _main.Component<Image>("izoomBtnImage").Sprite);
        var full = picture.Transform.CanvasRect;
        // The picture must fill the whole 1920 by 1080 canvas from its corner.
        Assert.Equal((0f, 0f, 1920f, 1080f), (full.XMin, full.YMin, full.Width, full.Height));

        // A tap on the picture brings the bar back over it, so the zoom button can be reached.
        _main.Tap(picture);
        Assert.True(_main.Object("toolBarCtrl").ActiveSelf);
        _main.Tap(_main.Object("izoomBtnImage"));
        _main.Frames();

        Assert.False(Control.zoomOut);
        Assert.True(TopBar.myShow);
        Assert.Equal(barY, TopBar.Transform.Position.Y);
        Assert.True(_main.Object("toolBarCtrl").ActiveSelf);
        // The tap on the picture started to fade in the tool bar's background. Back in normal size
        // it must be fully clear again.
        Assert.Equal(0f, _main.Component<Image>("toolBarCtrl").Color.A);
        Assert.Equal(normal, picture.Transform.CanvasRect);
        Assert.Equal(VideoState.Playing, Player.State);
    }

    /// <summary>
    /// The title slides into place after opening, while full screen moves the top bar away. If the
    /// two movements did not combine, the title would end up at the wrong distance from the bar.
    /// </summary>
    [Fact]
    public void Full_screen_at_once_after_opening_takes_the_sliding_song_title_along_with_the_top_bar()
    {
        var title = _main.Component<ButtonHideShow>("songName");
        Open();
        Assert.True(_main.RunUntil(() => !title.moveSwitch, 2f));
        // The distance between title and bar once the slide of the first opening is over. It
        // serves as the reference for both checks in the second opening.
        var inBar = title.Transform.Position.Y - TopBar.Transform.Position.Y;
        _main.Tap(_main.Object("CloseVideoGroup"));
        Assert.True(_main.RunUntil(() => _main.Hub.myState == MainController.MyStatus.MusciMenu, 2f));
        _main.Seconds(1f);

        _main.Hub.ShowVideoGroup(Song, "Hello Song");
        _main.Frames();
        // Makes sure the slide is still running when full screen is tapped; otherwise the test
        // would not cover the overlap.
        Assert.True(title.moveSwitch);
        _main.Tap(_main.Object("izoomBtnImage"));
        _main.Seconds(1f);

        Assert.False(TopBar.myShow);
        Assert.Equal(inBar, title.Transform.Position.Y - TopBar.Transform.Position.Y, 2);
        _main.Tap(_main.Object("myRawImage"));
        _main.Tap(_main.Object("izoomBtnImage"));
        _main.Frames();
        Assert.Equal(inBar, title.Transform.Position.Y - TopBar.Transform.Position.Y, 2);
    }

    /// <summary>
    /// Times are counted from the tap on the picture: the background fades in to an alpha of 0.4
    /// within about 1.1 seconds, the bar is still there at 4.95 and gone 0.2 seconds later.
    /// </summary>
    [Fact]
    public void In_full_screen_the_tool_bar_shows_on_a_tap_and_its_hiding_resumes_a_paused_video()
    {
        Open();
        _main.Tap(_main.Object("izoomBtnImage"));
        var bar = _main.Component<VideoToolBar>("toolBarCtrl");
        var background = _main.Component<Image>("toolBarCtrl");

        _main.Tap(_main.Object("myRawImage"));
        // Taken right after the tap, so the waits below measure from the moment the bar was shown,
        // whatever time the steps in between use.
        var shownAt = _main.World.Time.Time;
        _main.Frames();
        Assert.True(bar.Object.ActiveSelf);
        Assert.True(bar.autoHide);
        Assert.InRange(background.Color.A, 0.01f, 0.2f);
        _main.Seconds(1.1f);
        Assert.Equal(0.4f, background.Color.A, 3);

        _main.Tap(_main.Object("iplayBtnImage"));
        // Paused a little over 1 second in. Had this tap restarted the countdown, the bar would
        // hide about a second later than the checks below expect.
        Assert.Equal(VideoState.Paused, Player.State);
        // Taps on the bar's own buttons do not restart the countdown.
        while (_main.World.Time.Time - shownAt < 4.95)
            _main.Frames();
        Assert.True(bar.Object.ActiveSelf);

        _main.Seconds(0.2f);

        Assert.False(bar.Object.ActiveSelf);
        Assert.False(bar.autoHide);
        // Nothing was tapped since the pause, so it is the hiding of the bar that resumed the
        // video. Full screen stays on.
        Assert.Equal(VideoState.Playing, Player.State);
        Assert.Same(Control.spauseBtn, PlayButtonPicture);
        Assert.True(Control.zoomOut);
    }

    /// <summary>
    /// The close is tapped 4.8 seconds after the bar appeared and needs time to finish, while the
    /// bar hides itself at about 5 seconds. The hiding must not cut the close short.
    /// </summary>
    [Fact]
    public void A_close_tapped_just_before_the_tool_bar_hides_itself_still_closes_the_screen()
    {
        Open();
        _main.Tap(_main.Object("izoomBtnImage"));
        _main.Tap(_main.Object("myRawImage"));
        var shownAt = _main.World.Time.Time;
        while (_main.World.Time.Time - shownAt < 4.8)
            _main.Frames();

        _main.Tap(_main.Object("CloseVideoGroup"));

        Assert.True(_main.RunUntil(() => _main.Hub.myState == MainController.MyStatus.MusciMenu, 1.5f));
        _main.Frames();
        // The panel must not be left active once the song list is back.
        Assert.False(_main.Object("clickBlockPanel").ActiveSelf);
        Assert.True(TopBar.myShow);
    }

    [Fact]
    public void In_normal_size_the_tool_bar_background_is_clear_and_a_tap_on_the_picture_does_nothing()
    {
        Open();
        var bar = _main.Component<VideoToolBar>("toolBarCtrl");

        _main.Tap(_main.Object("myRawImage"));
        // Longer than the roughly 5 seconds after which the bar hides itself in full screen, so a
        // countdown started by mistake would show.
        _main.Seconds(6f);

        Assert.True(bar.Object.ActiveSelf);
        Assert.False(bar.autoHide);
        Assert.Equal(0f, _main.Component<Image>("toolBarCtrl").Color.A);
    }

    [Fact]
    public void Closing_while_playing_unloads_the_video_and_clears_the_bar_and_the_times()
    {
        var own = _main.Component<RawImage>("myRawImage").Texture;
        Open();
        _main.Seconds(2f);

        _main.Tap(_main.Object("CloseVideoGroup"));
        // Closing takes some time, so the test waits for the hub to return to the song list before
        // it checks what was unloaded and reset.
        Assert.True(_main.RunUntil(() => _main.Hub.myState == MainController.MyStatus.MusciMenu, 2f));
        _main.Frames();

        Assert.False(_main.Object("videoGroupPenel").ActiveSelf);
        Assert.True(_main.Hub.mainDataPanel!.ActiveSelf);
        Assert.Equal(VideoState.NotReady, Player.State);
        Assert.Equal(0f, Control.progressBar!.Value);
        Assert.Equal(("", ""), Time("current"));
        Assert.Equal(("", ""), Time("total"));
        Assert.Same(own, _main.Component<RawImage>("myRawImage").Texture);
        Assert.Equal(Color.White, _main.Component<Image>("CloseVideoGroup").Color);
    }

    /// <summary>
    /// Full screen is left by closing and not by the zoom button, so this checks that closing
    /// resets the zoom as well and the next song does not inherit it.
    /// </summary>
    [Fact]
    public void Closing_from_full_screen_brings_the_top_bar_back_and_the_next_song_opens_in_normal_size()
    {
        Open();
        _main.Tap(_main.Object("izoomBtnImage"));
        _main.Tap(_main.Object("myRawImage"));

        _main.Tap(_main.Object("CloseVideoGroup"));
        Assert.True(_main.RunUntil(() => _main.Hub.myState == MainController.MyStatus.MusciMenu, 2f));

        Assert.True(TopBar.myShow);
        Open();
        Assert.False(Control.zoomOut);
        AssertNormalSize();
    }

    [Fact]
    public void A_song_whose_video_cannot_be_played_says_so_and_its_button_offers_play_until_another_song_plays()
    {
        var notice = _main.Object("videoErrorNotice");
        _main.Hub.ShowVideoGroup("no_such_song", "Hello Song");
        _main.Frames(2);
        Assert.Equal(VideoState.Error, Player.State);
        Assert.True(notice.ActiveInHierarchy);
        Assert.Contains("can't play", _main.Component<Label>("videoErrorNoticeText").Text);

        // Trying again fails again: the button must not claim the song is playing.
        _main.Tap(_main.Object("iplayBtnImage"));
        _main.Frames(2);
        Assert.Equal(VideoState.Error, Player.State);
        Assert.Same(Control.splayBtn, PlayButtonPicture);
        Assert.True(notice.ActiveInHierarchy);

        _main.Tap(_main.Object("CloseVideoGroup"));
        Assert.True(_main.RunUntil(() => _main.Hub.myState == MainController.MyStatus.MusciMenu, 2f));
        _main.Hub.ShowVideoGroup(Song, "Hello Song");
        _main.Frames();
        // The notice must be gone one frame after the new song opens, and still be gone once it
        // plays.
        Assert.False(notice.ActiveInHierarchy);
        Assert.True(_main.RunUntil(() => Player.State == VideoState.Playing, 2f));
        Assert.False(notice.ActiveInHierarchy);
    }

    /// <summary>
    /// Can be called again in the same test after the screen was closed. It returns when the player
    /// both reports Playing and has a frame, and fails the test if that takes over 2 seconds.
    /// </summary>
    private void Open()
    {
        _main.Hub.ShowVideoGroup(Song, "Hello Song");
        Assert.True(_main.RunUntil(() => Player.State == VideoState.Playing && Player.Frame != null, 2f));
    }

    // Brings the player into a state with the screen open and fileToPlay naming the song.
    private void Reach(VideoState state)
    {
        // Starts from a scene where no song is open yet. Apart from Error, each case opens the
        // song first and then leaves Playing by one or two steps.
        switch (state)
        {
            case VideoState.NotReady:
                Open();
                _main.Tap(_main.Object("restartButton"));
                break;
            case VideoState.Error:
                _main.Hub.ShowVideoGroup("no_such_song", "Hello Song");
                _main.Frames(2);
                // Replaces the name that failed, so a later tap on play can load a real video.
                Control.fileToPlay = Song;
                break;
            case VideoState.Ready:
                Open();
                _main.Tap(_main.Object("restartButton"));
                // Loads without playing, after the restart has unloaded the video, so the player
                // rests at Ready.
                Player.Load("video/" + Song + ".mp4");
                _main.Frames(2);
                break;
            case VideoState.Playing:
                Open();
                break;
            case VideoState.Paused:
                Open();
                Player.Pause();
                break;
            case VideoState.Stopped:
                Open();
                Player.Stop();
                break;
        }
        _main.Frames();
        Assert.Equal(state, Player.State);
    }

    /// <summary>
    /// Compares offsets and scale with the values the control holds in its ori_ fields, exactly and
    /// without a tolerance.
    /// </summary>
    private void AssertNormalSize()
    {
        var picture = _main.Object("myRawImage").Transform;
        Assert.Equal(Control.ori_offsetMin, picture.OffsetMin);
        Assert.Equal(Control.ori_offsetMax, picture.OffsetMax);
        Assert.Equal(Control.ori_localScale, picture.LocalScale);
    }

    private (string Minutes, string Seconds) Time(string which) =>
        (_main.Component<Label>(which + "Minutes").Text, _main.Component<Label>(which + "Seconds").Text);

    /// <summary>
    /// Formats a time with the control's own methods, so a label can be compared with the player's
    /// position: 65,400 gives 01 and 05.
    /// </summary>
    private static (string, string) Time(long ms) => (VideoPlayerControl.MinutesText(ms), VideoPlayerControl.SecondsText(ms));
}
