using Tumbeli.Engine.Desktop.Video;

namespace Tumbeli.Engine.Tests.Video;

/// <summary>
/// libvlc is made for the first open video and released, its libraries unloaded, with the last one; alone in the
/// process, so that no other test's player keeps the shared instance alive.
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed class LibVlcLifetimeTests
{
    [Theory]
    [LibVlcData]
    public void A_video_opened_after_libvlc_was_released_plays_again(VideoBackendKind backend)
    {
        using var w = new VideoTestWorld(backend);
        w.LoadAndWait(VideoMedia.Colours, autoPlay: true);
        Assert.True(w.Until(() => w.Player.Frame != null, 3), "no picture the first time");
        w.Player.Unload();
        Assert.False(LibVlcRuntime.IsCreated, "libvlc stayed made with no video open");
        // libvlccore stays: the parser's detached thread may still be running its last instructions.
        if (OperatingSystem.IsLinux())
        {
            var maps = File.ReadAllText("/proc/self/maps");
            Assert.DoesNotContain("/libvlc.so.", maps);
            Assert.Contains("/libvlccore.so.", maps);
        }

        w.LoadAndWait(VideoMedia.Colours, autoPlay: true);

        Assert.True(LibVlcRuntime.IsCreated);
        Assert.True(w.Until(() => w.Player.Frame != null, 3), "no picture after libvlc was made again");
        Assert.Equal((160, 90), (w.Player.Frame!.Width, w.Player.Frame.Height));
        Assert.True(w.Until(() => w.Player.PositionMs >= 500, 3), $"the second opening does not advance: {w.Player.PositionMs} ms");
        Assert.Empty(w.Errors);
    }
}
