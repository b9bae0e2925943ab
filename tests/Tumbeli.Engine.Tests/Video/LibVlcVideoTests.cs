/*
 * Plays the colour clips through libvlc and checks the pixels that reach the player's Picture. The
 * first test compares the centre pixel with the red and blue seconds of the clip, for both codecs;
 * the second watches the picture's version number during a pause. Rows come from LibVlcData, which
 * skips them when libvlc cannot be loaded.
 */
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Video;

namespace Tumbeli.Engine.Tests.Video;

/// <summary>Real decoding with libvlc: the clip's colours arrive as R,G,B,A bytes, and a pause shows one still picture.</summary>
public sealed class LibVlcVideoTests
{
    // H.264 as an author's video may be; AV1 as the shipped videos are (decoded by another plugin).
    [Theory]
    [LibVlcData(VideoMedia.Colours)]
    [LibVlcData(VideoMedia.ColoursAv1)]
    public void Pictures_show_the_clips_colours_in_rgba_order(VideoBackendKind backend, string clip)
    {
        using var w = new VideoTestWorld(backend);
        w.LoadAndWait(clip, autoPlay: true);
        Assert.True(w.Until(() => w.Player.Frame != null, 3), "no picture");
        var frame = w.Player.Frame!;
        Assert.Equal((160, 90), (frame.Width, frame.Height));
        AssertCentre(frame, 255, 0, 0);

        // 2200 ms lies in the third second, which is blue.
        w.Player.SeekMs(2200);
        // Reads the Picture obtained before the seek, so it passes only if new pixels are written
        // into that same object.
        Assert.True(w.Until(() => IsNear(ShotsOfVideoColours.Centre(frame), (0, 0, 255)), 2), $"no blue after the seek: {ShotsOfVideoColours.Centre(frame)}");
    }

    [Theory]
    [LibVlcData]
    public void A_paused_video_hands_over_no_new_pictures(VideoBackendKind backend)
    {
        using var w = new VideoTestWorld(backend);
        w.LoadAndWait(VideoMedia.Colours, autoPlay: true);
        w.Seconds(0.7);
        w.Player.Pause();
        w.Seconds(0.3);
        // Taken 0.3 s after the pause, so that a picture already on its way can still arrive
        // without failing the test.
        int version = w.Player.Frame!.Version;

        w.Seconds(1);

        Assert.Equal(version, w.Player.Frame.Version);
    }

    /// <summary>
    /// Encoding shifts colours a little, so a channel may be off by up to 24: 231 still passes for
    /// 255, 230 does not.
    /// </summary>
    private static bool IsNear((int R, int G, int B) actual, (int R, int G, int B) expected) =>
        Math.Abs(actual.R - expected.R) <= 24 && Math.Abs(actual.G - expected.G) <= 24 && Math.Abs(actual.B - expected.B) <= 24;

    private static void AssertCentre(Picture frame, int r, int g, int b)
    {
        var centre = ShotsOfVideoColours.Centre(frame);
        Assert.True(IsNear(centre, (r, g, b)), $"centre is {centre}, expected about ({r}, {g}, {b})");
        // Alpha is the fourth byte in RGBA and BGRA alike; for 160×90 the centre's is at (45 × 160
        // + 80) × 4 + 3 = 29123.
        Assert.Equal(255, frame.Pixels[(frame.Height / 2 * frame.Width + frame.Width / 2) * 4 + 3]);
    }
}
