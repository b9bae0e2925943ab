/*
 * Runs the same playback scenarios against the simulated and the libvlc backend, so that code
 * tested with the simulation can expect the same behaviour from real playback. A test makes a
 * VideoTestWorld for its backend, loads a clip, lets time pass with Seconds, Frame or Until, and
 * compares the player's state, position and picture and the counted end and error events. Position
 * ranges have generous bounds because libvlc runs on a real clock, while states and positions set
 * by a command are checked exactly and at once.
 */
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Video;

namespace Tumbeli.Engine.Tests.Video;

/// <summary>
/// What the app relies on from the video player, checked against both backends: the simulated twin on
/// game time and libvlc with real decoding on a real clock (skipped when libvlc is missing).
/// </summary>
public sealed class VideoPlayerContractTests
{
    // libvlc's position is interpolated between coarse readings; allow for that much slack.
    private const long PositionSlackMs = 400;

    /// <summary>
    /// The volume is set before loading, so the movie has to start at that level instead of picking
    /// it up later.
    /// </summary>
    [Theory]
    [InlineData(VideoBackendKind.Simulated)]
    [LibVlcData]
    public void The_movies_sound_follows_the_worlds_volume_from_the_start_and_while_it_plays(VideoBackendKind backend)
    {
        using var w = new VideoTestWorld(backend);
        w.World.Audio.Volume = 0.25f;
        w.LoadAndWait(VideoMedia.Colours, autoPlay: true);
        Assert.Equal(0.25f, w.Player.SoundLevel);

        w.World.Audio.Volume = 0f;
        // A change made during playback is expected at the player after one frame. Silence must
        // not pause the movie.
        w.Frame();
        Assert.Equal(0f, w.Player.SoundLevel);
        Assert.Equal(VideoState.Playing, w.Player.State);
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(VideoBackendKind.Simulated)]
    [LibVlcData]
    public void Load_without_auto_play_reaches_ready_and_waits(VideoBackendKind backend)
    {
        using var w = new VideoTestWorld(backend);
        w.LoadAndWait(VideoMedia.Colours, autoPlay: false);

        Assert.Equal(VideoState.Ready, w.Player.State);
        // Allows 50 ms either way, since the length read from a container need not be exactly
        // 3000.
        Assert.InRange(w.Player.DurationMs, VideoMedia.ColoursDurationMs - 50, VideoMedia.ColoursDurationMs + 50);
        // Waiting shows that nothing starts by itself: the position stays at 0 and there is no
        // picture before the first play.
        w.Seconds(0.5);
        Assert.Equal(VideoState.Ready, w.Player.State);
        Assert.Equal(0, w.Player.PositionMs);
        Assert.Null(w.Player.Frame);
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(VideoBackendKind.Simulated)]
    [LibVlcData]
    public void Auto_play_runs_to_the_end_with_pictures_and_one_end_event(VideoBackendKind backend)
    {
        using var w = new VideoTestWorld(backend);
        w.LoadAndWait(VideoMedia.Colours, autoPlay: true);
        Assert.Equal(VideoState.Playing, w.Player.State);

        Assert.True(w.Until(() => w.Player.Frame != null, 3), "no picture while playing");
        // A growing Version is how a changed picture is recognised, as the Picture object itself
        // may stay the same.
        int firstVersion = w.Player.Frame!.Version;
        // The clip turns from red to green after one second.
        w.Seconds(1.3);
        Assert.True(w.Player.Frame.Version > firstVersion, "the picture did not change while playing");
        Assert.InRange(w.Player.PositionMs, 800, 1300 + PositionSlackMs);
        // 0.25 to 0.6 of 3000 ms is 750 to 1800 ms, a little wider than the position range above.
        Assert.InRange(w.Player.PositionFraction, 0.25f, 0.6f);

        Assert.True(w.Until(() => w.Player.State != VideoState.Playing, 6), "never ended");
        Assert.Equal(VideoState.End, w.Player.State);
        Assert.Equal(1, w.EndCount);
        // At the end the position is exactly the duration, whatever the last reading was.
        Assert.Equal(w.Player.DurationMs, w.Player.PositionMs);
        Assert.Equal(1f, w.Player.PositionFraction);
        // Gives a repeated end event time to show up before the count is checked again.
        w.Seconds(0.3);
        Assert.Equal(1, w.EndCount);
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(VideoBackendKind.Simulated)]
    [LibVlcData]
    public void Play_after_the_end_starts_again_from_the_beginning(VideoBackendKind backend)
    {
        using var w = new VideoTestWorld(backend);
        w.LoadAndWait(VideoMedia.Colours, autoPlay: true);
        // Leaves about half a second to play, so the first end comes quickly.
        w.Player.SeekMs(2500);
        Assert.True(w.Until(() => w.Player.State == VideoState.End, 4), "never ended");

        w.Player.Play();
        Assert.Equal(VideoState.Playing, w.Player.State);
        w.Seconds(0.6);
        // The upper bound of 1000 ms proves a restart: carrying on from the end would give about
        // 3000.
        Assert.InRange(w.Player.PositionMs, 1, 600 + PositionSlackMs);
        Assert.True(w.Until(() => w.Player.State == VideoState.End, 6), "the second run never ended");
        // EndCount runs across both plays, one event for each.
        Assert.Equal(2, w.EndCount);
    }

    [Theory]
    [InlineData(VideoBackendKind.Simulated)]
    [LibVlcData]
    public void Pause_holds_the_position_and_play_resumes_it(VideoBackendKind backend)
    {
        using var w = new VideoTestWorld(backend);
        w.LoadAndWait(VideoMedia.Colours, autoPlay: true);
        w.Seconds(1);

        w.Player.Pause();
        Assert.Equal(VideoState.Paused, w.Player.State);
        long held = w.Player.PositionMs;
        Assert.InRange(held, 300, 1000 + PositionSlackMs);
        w.Seconds(0.8);
        // No slack here: a paused position must not move at all, even by interpolation.
        Assert.Equal(held, w.Player.PositionMs);
        Assert.Equal(VideoState.Paused, w.Player.State);

        w.Player.Play();
        Assert.Equal(VideoState.Playing, w.Player.State);
        w.Seconds(0.8);
        // Measured from the held position: with 1000 held, 1300 to 2200 passes, so a restart from
        // 0 or a jump over the paused time is likely to be caught.
        Assert.InRange(w.Player.PositionMs, held + 300, held + 800 + PositionSlackMs);
        Assert.True(w.Until(() => w.Player.State == VideoState.End, 6));
        Assert.Equal(1, w.EndCount);
    }

    /// <summary>
    /// A sought position is reported at once, before another frame runs, in all three situations.
    /// </summary>
    [Theory]
    [InlineData(VideoBackendKind.Simulated)]
    [LibVlcData]
    public void Seeking_moves_the_position_while_playing_paused_and_before_play(VideoBackendKind backend)
    {
        using var w = new VideoTestWorld(backend);
        w.LoadAndWait(VideoMedia.Colours, autoPlay: false);

        // Before the first play: the play starts there.
        w.Player.SeekMs(1500);
        Assert.Equal(1500, w.Player.PositionMs);
        w.Player.Play();
        w.Seconds(0.5);
        // The lower bound is the sought position itself, so a play that ignored the seek and began
        // at 0 would fail.
        Assert.InRange(w.Player.PositionMs, 1500, 2000 + PositionSlackMs);

        // While paused: the position is where it was sought, and playing goes on from there.
        w.Player.Pause();
        w.Player.SeekFraction(0.25f);
        // A quarter of 3000 ms.
        Assert.Equal(750, w.Player.PositionMs);
        Assert.Equal(0.25f, w.Player.PositionFraction, 3);
        w.Player.Play();
        w.Seconds(0.5);
        Assert.InRange(w.Player.PositionMs, 750, 1250 + PositionSlackMs);

        // While playing, and out-of-range values are clamped.
        w.Player.SeekMs(-500);
        Assert.Equal(0, w.Player.PositionMs);
        // A fraction above 1 is cut to 1, just as the negative time before it became 0.
        w.Player.SeekFraction(2f);
        Assert.Equal(w.Player.DurationMs, w.Player.PositionMs);
        // Seeking to the very end must finish the movie through the normal end, without another
        // play.
        Assert.True(w.Until(() => w.Player.State == VideoState.End, 3), "a seek to the end did not end");
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// Stop keeps the movie loaded, so Play works again without a Load; Unload drops the duration,
    /// position and picture as well.
    /// </summary>
    [Theory]
    [InlineData(VideoBackendKind.Simulated)]
    [LibVlcData]
    public void Stop_goes_back_to_the_start_and_unload_leaves_not_ready(VideoBackendKind backend)
    {
        using var w = new VideoTestWorld(backend);
        w.LoadAndWait(VideoMedia.Colours, autoPlay: true);
        w.Seconds(1);

        w.Player.Stop();
        Assert.Equal(VideoState.Stopped, w.Player.State);
        Assert.Equal(0, w.Player.PositionMs);
        w.Seconds(0.3);
        Assert.Equal(VideoState.Stopped, w.Player.State);

        w.Player.Play();
        w.Seconds(0.5);
        Assert.Equal(VideoState.Playing, w.Player.State);
        // Starts again from 0, not from the second or so reached before the stop.
        Assert.InRange(w.Player.PositionMs, 1, 500 + PositionSlackMs);

        w.Player.Stop();
        w.Player.Unload();
        Assert.Equal(VideoState.NotReady, w.Player.State);
        Assert.Equal(0, w.Player.DurationMs);
        Assert.Equal(0, w.Player.PositionMs);
        Assert.Null(w.Player.Frame);

        // Play, pause, stop and seek on an unloaded player change nothing.
        w.Player.Play();
        w.Player.SeekMs(1000);
        w.Player.Pause();
        w.Seconds(0.3);
        Assert.Equal(VideoState.NotReady, w.Player.State);
        // Neither stopping nor unloading counts as reaching the end.
        Assert.Equal(0, w.EndCount);
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(VideoBackendKind.Simulated)]
    [LibVlcData]
    public void Stop_and_unload_inside_the_end_event_then_load_again(VideoBackendKind backend)
    {
        // The player screen restarts this way: on the end it stops and unloads, and a tap loads the file again.
        using var w = new VideoTestWorld(backend);
        // The handler unloads the movie while the player is still raising the event, so the player
        // must not rely on the loaded movie after the handlers return.
        w.Player.Ended += () =>
        {
            w.Player.Stop();
            w.Player.Unload();
        };
        w.LoadAndWait(VideoMedia.Colours, autoPlay: true);
        w.Player.SeekMs(2600);
        Assert.True(w.Until(() => w.EndCount == 1, 4), "never ended");
        // Whatever the player does after raising the event must not overwrite the state the
        // handler left.
        Assert.Equal(VideoState.NotReady, w.Player.State);

        w.LoadAndWait(VideoMedia.Colours, autoPlay: true);
        Assert.Equal(VideoState.Playing, w.Player.State);
        Assert.True(w.Until(() => w.Player.Frame != null, 3), "no picture after loading again");
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(VideoBackendKind.Simulated)]
    [LibVlcData]
    public void Stop_while_opening_cancels_the_automatic_start(VideoBackendKind backend)
    {
        using var w = new VideoTestWorld(backend);
        w.Player.AutoPlay = true;
        // Loads directly instead of through LoadAndWait, because Stop has to arrive while the file
        // is still opening.
        w.Player.Load("video/" + VideoMedia.Colours);
        w.Player.Stop();
        // The state is NotReady until opening is done; the movie still opens after the Stop, but
        // then waits in Ready.
        Assert.True(w.Until(() => w.Player.State != VideoState.NotReady, 10));
        w.Seconds(0.3);
        Assert.Equal(VideoState.Ready, w.Player.State);
    }

    /// <summary>
    /// A missing file and a text file already fail to open. The truncated clip parses, so it opens
    /// and fails only once it is played, which is why the test turns AutoPlay on.
    /// </summary>
    [Theory]
    [InlineData(VideoBackendKind.Simulated, "missing.mp4", VideoErrorCode.CannotOpen)]
    [InlineData(VideoBackendKind.Simulated, VideoMedia.NotVideo, VideoErrorCode.CannotOpen)]
    [InlineData(VideoBackendKind.Simulated, VideoMedia.Truncated, VideoErrorCode.PlaybackFailed)]
    [LibVlcData("missing.mp4", VideoErrorCode.CannotOpen)]
    [LibVlcData(VideoMedia.NotVideo, VideoErrorCode.CannotOpen)]
    [LibVlcData(VideoMedia.Truncated, VideoErrorCode.PlaybackFailed)]
    public void Bad_files_end_in_the_error_state_with_one_error_event(VideoBackendKind backend, string file, VideoErrorCode code)
    {
        using var w = new VideoTestWorld(backend);
        w.Player.AutoPlay = true;
        w.Player.Load("video/" + file);
        Assert.True(w.Until(() => w.Player.State == VideoState.Error, 8), $"state is {w.Player.State}");

        // Leaves time for a second error event or a change of state, neither of which may come.
        w.Seconds(0.5);
        Assert.Equal(VideoState.Error, w.Player.State);
        var error = Assert.Single(w.Errors);
        Assert.Equal(code, error.Code);
        Assert.Equal(0, w.EndCount);
        Assert.Equal(0, w.Player.DurationMs);
        Assert.Equal(0f, w.Player.PositionFraction);
        // The log line names the path as given to Load and the error code as a number, followed by
        // a slash.
        Assert.True(w.World.Log.HasLineContaining($"video 'video/{file}': error {(int)code}/"));

        // Commands in the error state are ignored; unload returns to not ready and a good file plays.
        w.Player.Play();
        w.Player.SeekFraction(0.5f);
        Assert.Equal(VideoState.Error, w.Player.State);
        w.Player.Unload();
        Assert.Equal(VideoState.NotReady, w.Player.State);
        // The same player must be usable after an error, once it has been unloaded.
        w.LoadAndWait(VideoMedia.Colours, autoPlay: true);
        Assert.Equal(VideoState.Playing, w.Player.State);
    }
}
