using LibVLCSharp.Shared;
using Tumbeli.Engine.Desktop.Video;

namespace Tumbeli.Engine.Tests.Video;

/// <summary>
/// libvlc's error lines are kept, formatted from their printf arguments, to explain failures; in the collection of the
/// lifetime test, so that the instance made here does not outlive its own test.
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed class LibVlcErrorLogTests
{
    [Theory]
    [LibVlcData]
    public void An_unplayable_address_leaves_libvlcs_formatted_error_line(VideoBackendKind backend)
    {
        Assert.Equal(VideoBackendKind.LibVlc, backend);
        var vlc = LibVlcRuntime.Acquire(out var failure);
        Assert.True(vlc != null, failure);
        try
        {
            using var media = new Media(vlc, "tumbelinowhere://left/out", FromType.FromLocation);
            using var player = new MediaPlayer(media);
            player.Play();
            var end = DateTime.UtcNow.AddSeconds(5);
            while (!LibVlcRuntime.RecentErrorText().Contains("tumbelinowhere://left/out") && DateTime.UtcNow < end)
                Thread.Sleep(20);
            player.Stop();
        }
        finally
        {
            LibVlcRuntime.Release();
        }

        var lines = LibVlcRuntime.RecentErrorText().Split(" | ");
        var line = Assert.Single(lines, l => l.Contains("tumbelinowhere://left/out"));
        // "module: text", the module named by libvlc's own context.
        Assert.Matches(@"^[a-z_ ]+: \S", line);
    }
}
