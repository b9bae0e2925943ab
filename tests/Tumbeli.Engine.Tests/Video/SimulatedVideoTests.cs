/*
 * Runs the simulated backend in a VideoTestWorld on game time stepped frame by frame, so positions
 * and pictures can be checked closely without real waiting. The tests cover the clock,
 * repeatability across two worlds, and the path of a picture from the player to its target image.
 */
using Tumbeli.Engine.Video;

namespace Tumbeli.Engine.Tests.Video;

/// <summary>The headless twin: exact game-time positions and the same run every time.</summary>
public sealed class SimulatedVideoTests
{
    [Fact]
    public void Position_follows_game_time_exactly()
    {
        using var w = new VideoTestWorld(VideoBackendKind.Simulated);
        w.LoadAndWait(VideoMedia.Colours, autoPlay: true);

        for (var i = 0; i < 30; i++)
            w.Frame();
        // Thirty frames make one second; the 1 ms either way leaves room for rounding.
        Assert.InRange(w.Player.PositionMs, 999, 1001);

        w.World.Time.TimeScale = 0;
        w.Seconds(0);
        for (var i = 0; i < 30; i++)
            w.Frame();
        Assert.InRange(w.Player.PositionMs, 999, 1001);
    }

    [Fact]
    public void Two_runs_of_the_same_steps_give_the_same_frames()
    {
        Assert.Equal(Record(), Record());

        // Each call builds its own world, so equal lists show that the run depends on its steps
        // alone. The version part is empty while there is no picture.
        static List<string> Record()
        {
            using var w = new VideoTestWorld(VideoBackendKind.Simulated);
            var seen = new List<string>();
            w.Player.Load("video/" + VideoMedia.Colours);
            for (var i = 0; i < 120; i++)
            {
                if (i == 40)
                    w.Player.Pause();
                if (i == 50)
                    w.Player.SeekFraction(0.5f);
                if (i == 55)
                    w.Player.Play();
                w.Frame();
                seen.Add($"{w.Player.State} {w.Player.PositionMs} {w.Player.Frame?.Version}");
            }
            return seen;
        }
    }

    [Fact]
    public void The_frame_keeps_the_clip_shape_and_goes_to_the_target_image()
    {
        using var w = new VideoTestWorld(VideoBackendKind.Simulated);
        var image = w.Player.Object.AddComponent<Tumbeli.Engine.UI.RawImage>();
        w.Player.TargetImage = image;
        w.LoadAndWait(VideoMedia.Colours, autoPlay: true);
        w.Frame();

        var frame = Assert.IsType<Tumbeli.Engine.Graphics.Picture>(w.Player.Frame);
        Assert.Same(frame, image.Texture);
        // Holds only for a height of 1440 / 16 = 90, the 16:9 height for a width of 160.
        Assert.Equal(160 * 9, frame.Height * 16);
        int version = frame.Version;
        int visual = w.World.VisualVersion;
        w.Frame();
        // A new picture reuses the same object, so the change shows in its version, and the
        // world's visual version has to rise with it.
        Assert.True(frame.Version > version);
        Assert.True(w.World.VisualVersion > visual);
    }
}
