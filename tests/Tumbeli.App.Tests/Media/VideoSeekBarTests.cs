/*
 * Drags and taps the seek bar and checks that the player's position, the bar's value and the time
 * label end up at the same place. VideoScreenFixture brings the player to the starting state, and
 * the scene's Drag serves for both gestures, a tap being a drag with no movement and no frames.
 * With a video loaded the gesture seeks; with none it must put the bar back at zero and leave the
 * player's state alone. The last test checks the time texts directly, without using the screen.
 */
using System.Numerics;
using Tumbeli.App.Media;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Tests.Shell;
using Tumbeli.Engine.Video;

namespace Tumbeli.App.Tests.Media;

/// <summary>The song screen's seek bar, dragged and tapped, and the times beside it.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class VideoSeekBarTests : IDisposable
{
    private readonly VideoScreenFixture _video = new();

    /// <summary>
    /// Belongs to _video, whose Dispose releases it.
    /// </summary>
    private readonly MainSceneFixture _main;

    public VideoSeekBarTests() => _main = _video.Main;

    public void Dispose() => _video.Dispose();

    public static TheoryData<string> DragCases => new() { "playing", "paused" };

    /// <summary>
    /// Whether playing or paused before, the video plays after the drag.
    /// </summary>
    [Theory]
    [MemberData(nameof(DragCases))]
    public void A_drag_on_the_seek_bar_ends_in_playback_at_the_dragged_place(string how)
    {
        _video.Open();
        _main.Seconds(1f);
        if (how == "paused")
            _main.Tap(_main.Object("iplayBtnImage"));
        // Starting at 0.25 and moving by half the bar's width ends at 0.75, the share of the
        // length expected below.
        var bar = _main.Object("progressBar");

        // From a quarter of the bar to three quarters of it.
        _main.Drag(bar, new Vector2(0.25f, 0.5f), new Vector2(bar.Transform.Rect.Width / 2, 0));

        Assert.True(_main.World.Log.HasLineContaining("Start Drag!"));
        Assert.True(_main.World.Log.HasLineContaining("End Drag!"));
        Assert.Equal(VideoState.Playing, _video.Player.State);
        Assert.Same(_video.Control.spauseBtn, _video.PlayButtonPicture);
        var expected = (long)(0.75 * _video.Player.DurationMs);
        // More room is left above the target than below it, as playback continues after the
        // release.
        Assert.InRange(_video.Player.PositionMs, expected - 300, expected + 500);
        _main.Frames(3);
        Assert.InRange(_video.Control.progressBar!.Value, 0.72f, 0.8f);
        Assert.Equal(VideoScreenFixture.Time(_video.Player.PositionMs), _video.Time("current"));
    }

    [Theory]
    [InlineData(VideoState.Playing)]
    [InlineData(VideoState.Paused)]
    public void A_plain_tap_on_the_seek_bar_moves_the_video_to_the_tapped_place(VideoState state)
    {
        _video.Reach(state);
        var bar = _main.Object("progressBar");

        // A press and release at three quarters of the bar, without moving.
        _main.Drag(bar, new Vector2(0.75f, 0.5f), Vector2.Zero, frames: 0);
        _main.Frames(2);

        var expected = (long)(0.75 * _video.Player.DurationMs);
        Assert.InRange(_video.Player.PositionMs, expected - 300, expected + 500);
        Assert.InRange(_video.Control.progressBar!.Value, 0.72f, 0.8f);
        // Unlike a drag, a tap keeps a paused video paused.
        Assert.Equal(state, _video.Player.State);
        Assert.Equal(VideoScreenFixture.Time(_video.Player.PositionMs), _video.Time("current"));
    }

    [Fact]
    public void A_plain_tap_on_the_seek_bar_while_nothing_is_loaded_leaves_the_bar_at_the_start()
    {
        _video.Reach(VideoState.NotReady);
        var bar = _main.Object("progressBar");

        _main.Drag(bar, new Vector2(0.75f, 0.5f), Vector2.Zero, frames: 0);
        _main.Frames();

        Assert.Equal(0f, _video.Control.progressBar!.Value);
        Assert.Equal(VideoState.NotReady, _video.Player.State);
    }

    /// <summary>
    /// Error is tested with fileToPlay already set to a real song, so an unchanged state shows that
    /// the drag does not trigger a load.
    /// </summary>
    [Theory]
    [InlineData(VideoState.NotReady)]
    [InlineData(VideoState.Error)]
    public void A_drag_while_no_video_is_loaded_only_puts_the_bar_back_at_the_start(VideoState state)
    {
        _video.Reach(state);
        var bar = _main.Object("progressBar");

        _main.Drag(bar, new Vector2(0.25f, 0.5f), new Vector2(bar.Transform.Rect.Width / 2, 0));

        Assert.Equal(0f, _video.Control.progressBar!.Value);
        // A drag that ends in a seek logs this line, so it must be missing here.
        Assert.False(_main.World.Log.HasLineContaining("End Drag!"));
        Assert.Equal(state, _video.Player.State);
    }

    /// <summary>
    /// 725,000 ms is 725 seconds, or 12 times 60 plus 5. Parts of a second are dropped, and minutes
    /// go past 99 without turning into hours.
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
}
