/*
 * Drives the video screen through its own buttons and checks the player's state, the pictures on
 * the buttons and the places of the bars. The tests open a song through the video fixture and tap
 * izoomBtnImage to enter full screen. That hides the tool bar, so a test that needs one of its
 * buttons taps the picture, myRawImage, first. Waits are measured in the world's time, and several
 * checks depend on where they fall in the tool bar's countdown.
 */
using Tumbeli.App.Media;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Tests.Shell;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.Video;

namespace Tumbeli.App.Tests.Media;

/// <summary>The song screen in full screen: the bars it hides, the tool bar a tap shows, and how it ends or closes.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class VideoFullScreenTests : IDisposable
{
    private readonly VideoScreenFixture _video = new();

    /// <summary>
    /// The same scene that _video owns, kept for shorter calls; disposing _video is therefore
    /// enough.
    /// </summary>
    private readonly MainSceneFixture _main;

    /// <summary>
    /// Set here because a field initializer in C# cannot read another instance field.
    /// </summary>
    public VideoFullScreenTests() => _main = _video.Main;

    public void Dispose() => _video.Dispose();

    [Fact]
    public void The_end_of_a_video_in_full_screen_restarts_it_in_normal_size_with_both_bars()
    {
        _video.Open();
        _main.Tap(_main.Object("izoomBtnImage"));
        // zoomOut is true in full screen and false in normal size.
        Assert.True(_video.Control.zoomOut);
        // Leaves 300 ms to play, so the end comes well within the 2 seconds waited for it.
        _video.Player.SeekMs(_video.Player.DurationMs - 300);

        Assert.True(_main.RunUntil(() => _main.World.Log.HasLineContaining("OnEnd"), 2f));
        _main.Frames();

        // The player ends up NotReady, not Playing; the tap on the play button further down is
        // what starts it again.
        Assert.Equal(VideoState.NotReady, _video.Player.State);
        Assert.False(_video.Control.zoomOut);
        Assert.True(_video.TopBar.myShow);
        Assert.True(_main.Object("toolBarCtrl").ActiveSelf);
        // The picture shows what the next tap will do: sZoomOutBtn in normal size, sZoomInBtn in
        // full screen.
        Assert.Same(_video.Control.sZoomOutBtn, _main.Component<Image>("izoomBtnImage").Sprite);
        _video.AssertNormalSize();

        _main.Tap(_main.Object("iplayBtnImage"));
        Assert.True(_main.RunUntil(() => _video.Player.State == VideoState.Playing, 1f));
    }

    [Fact]
    public void Full_screen_hides_the_top_bar_and_the_tool_bar_and_back_shows_them()
    {
        _video.Open();
        var picture = _main.Object("myRawImage");
        // The picture's rectangle and the bar's height are noted before zooming, so the way back
        // can be checked against them exactly.
        var normal = picture.Transform.CanvasRect;
        var barY = _video.TopBar.Transform.Position.Y;

        _main.Tap(_main.Object("izoomBtnImage"));
        _main.Frames();

        Assert.True(_video.Control.zoomOut);
        Assert.False(_video.TopBar.myShow);
        // The whole distance is covered after a single frame, so the bar jumps here and does not
        // slide.
        Assert.Equal(barY + _video.TopBar.distance, _video.TopBar.Transform.Position.Y);
        Assert.False(_main.Object("toolBarCtrl").ActiveSelf);
        Assert.Same(_video.Control.sZoomInBtn, _main.Component<Image>("izoomBtnImage").Sprite);
        var full = picture.Transform.CanvasRect;
        // Full screen means the entire 1920 by 1080 canvas, starting at its corner.
        Assert.Equal((0f, 0f, 1920f, 1080f), (full.XMin, full.YMin, full.Width, full.Height));

        // A tap on the picture brings the bar back over it, so the zoom button can be reached.
        _main.Tap(picture);
        Assert.True(_main.Object("toolBarCtrl").ActiveSelf);
        _main.Tap(_main.Object("izoomBtnImage"));
        _main.Frames();

        Assert.False(_video.Control.zoomOut);
        Assert.True(_video.TopBar.myShow);
        Assert.Equal(barY, _video.TopBar.Transform.Position.Y);
        Assert.True(_main.Object("toolBarCtrl").ActiveSelf);
        // In normal size the tool bar is shown without a background, so its alpha is 0.
        Assert.Equal(0f, _main.Component<Image>("toolBarCtrl").Color.A);
        Assert.Equal(normal, picture.Transform.CanvasRect);
        Assert.Equal(VideoState.Playing, _video.Player.State);
    }

    [Fact]
    public void Full_screen_at_once_after_opening_takes_the_sliding_song_title_along_with_the_top_bar()
    {
        var title = _main.Component<ButtonHideShow>("songName");
        _video.Open();
        // The title's offset from the top bar is only meaningful once it has stopped sliding, so
        // this first opening serves as the measurement.
        Assert.True(_main.RunUntil(() => !title.moveSwitch, 2f));
        var inBar = title.Transform.Position.Y - _video.TopBar.Transform.Position.Y;
        _main.Tap(_main.Object("CloseVideoGroup"));
        Assert.True(_main.RunUntil(() => _main.Hub.myState == MainController.MyStatus.MusciMenu, 2f));
        _main.Seconds(1f);

        // Opens through the hub directly, so that the zoom can come one frame later, while the
        // title is still on its way.
        _main.Hub.ShowVideoGroup(VideoScreenFixture.Song, "Hello Song");
        _main.Frames();
        Assert.True(title.moveSwitch);
        _main.Tap(_main.Object("izoomBtnImage"));
        _main.Seconds(1f);

        Assert.False(_video.TopBar.myShow);
        // The title must keep its resting offset from the hidden bar, which shows that it moved
        // away with the bar and was not left on the picture. Two decimals allow for float
        // rounding.
        Assert.Equal(inBar, title.Transform.Position.Y - _video.TopBar.Transform.Position.Y, 2);
        _main.Tap(_main.Object("myRawImage"));
        _main.Tap(_main.Object("izoomBtnImage"));
        _main.Frames();
        Assert.Equal(inBar, title.Transform.Position.Y - _video.TopBar.Transform.Position.Y, 2);
    }

    [Fact]
    public void In_full_screen_the_tool_bar_shows_on_a_tap_and_its_hiding_resumes_a_paused_video()
    {
        _video.Open();
        _main.Tap(_main.Object("izoomBtnImage"));
        var bar = _main.Component<VideoToolBar>("toolBarCtrl");
        var background = _main.Component<Image>("toolBarCtrl");

        _main.Tap(_main.Object("myRawImage"));
        var shownAt = _main.World.Time.Time;
        _main.Frames();
        Assert.True(bar.Object.ActiveSelf);
        Assert.True(bar.autoHide);
        // The background fades in: barely visible after one frame, and at its full 0.4 after about
        // a second.
        Assert.InRange(background.Color.A, 0.01f, 0.2f);
        _main.Seconds(1.1f);
        Assert.Equal(0.4f, background.Color.A, 3);

        _main.Tap(_main.Object("iplayBtnImage"));
        Assert.Equal(VideoState.Paused, _video.Player.State);
        // Taps on the bar's own buttons do not restart the countdown.
        while (_main.World.Time.Time - shownAt < 4.95)
            _main.Frames();
        Assert.True(bar.Object.ActiveSelf);

        // Goes from about 4.95 to past 5.15 seconds after the bar was shown, so the hiding must
        // fall in between. Had the pause tap at about 1.1 seconds restarted the countdown, the bar
        // would still be there.
        _main.Seconds(0.2f);

        Assert.False(bar.Object.ActiveSelf);
        Assert.False(bar.autoHide);
        Assert.Equal(VideoState.Playing, _video.Player.State);
        // The video runs again, so the button must offer pause.
        Assert.Same(_video.Control.spauseBtn, _video.PlayButtonPicture);
        Assert.True(_video.Control.zoomOut);
    }

    [Fact]
    public void A_close_tapped_just_before_the_tool_bar_hides_itself_still_closes_the_screen()
    {
        _video.Open();
        _main.Tap(_main.Object("izoomBtnImage"));
        _main.Tap(_main.Object("myRawImage"));
        var shownAt = _main.World.Time.Time;
        while (_main.World.Time.Time - shownAt < 4.8)
            _main.Frames();

        // Tapped at about 4.8 seconds, so the bar's own hiding comes due while the screen is still
        // closing.
        _main.Tap(_main.Object("CloseVideoGroup"));

        Assert.True(_main.RunUntil(() => _main.Hub.myState == MainController.MyStatus.MusciMenu, 1.5f));
        _main.Frames();
        // A blocker left active would keep the song menu from taking taps.
        Assert.False(_main.Object("clickBlockPanel").ActiveSelf);
        Assert.True(_video.TopBar.myShow);
    }

    [Fact]
    public void In_normal_size_the_tool_bar_background_is_clear_and_a_tap_on_the_picture_does_nothing()
    {
        _video.Open();
        var bar = _main.Component<VideoToolBar>("toolBarCtrl");

        _main.Tap(_main.Object("myRawImage"));
        // Longer than the five seconds or so after which the bar hides itself in full screen.
        _main.Seconds(6f);

        Assert.True(bar.Object.ActiveSelf);
        Assert.False(bar.autoHide);
        Assert.Equal(0f, _main.Component<Image>("toolBarCtrl").Color.A);
    }

    [Fact]
    public void Closing_from_full_screen_brings_the_top_bar_back_and_the_next_song_opens_in_normal_size()
    {
        _video.Open();
        _main.Tap(_main.Object("izoomBtnImage"));
        // Brings back the tool bar that full screen has hidden, before the close button is tapped.
        _main.Tap(_main.Object("myRawImage"));

        _main.Tap(_main.Object("CloseVideoGroup"));
        Assert.True(_main.RunUntil(() => _main.Hub.myState == MainController.MyStatus.MusciMenu, 2f));

        Assert.True(_video.TopBar.myShow);
        // Nothing touches the zoom button between closing and this opening, so normal size has to
        // come from the screen itself.
        _video.Open();
        Assert.False(_video.Control.zoomOut);
        _video.AssertNormalSize();
    }
}
