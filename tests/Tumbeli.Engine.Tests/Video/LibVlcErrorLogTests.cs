using Tumbeli.Engine.Desktop.Video;
using Tumbeli.Engine.Video;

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
    public void A_file_gone_before_play_fails_with_libvlcs_formatted_error_line(VideoBackendKind backend)
    {
        Assert.Equal(VideoBackendKind.LibVlc, backend);
        var folder = Directory.CreateTempSubdirectory("tumbeli-video-");
        var file = Path.Combine(folder.FullName, "left-out.mp4");
        File.Copy(VideoMedia.PathOf(VideoMedia.Colours), file);
        var events = new List<VideoBackendEvent>();
        try
        {
            using var player = new LibVlcVideoBackend();
            player.Open(file);
            Assert.True(PollUntil(player, events, VideoBackendEventKind.Opened), "the copy did not open");
            File.Delete(file);
            player.Play();
            Assert.True(PollUntil(player, events, VideoBackendEventKind.Failed), "no failure once the file was gone");
        }
        finally
        {
            folder.Delete(recursive: true);
        }

        var failed = Assert.Single(events, e => e.Kind == VideoBackendEventKind.Failed);
        Assert.Contains("libvlc said: ", failed.Message);
        var lines = LibVlcRuntime.RecentErrorText().Split(" | ");
        var line = Assert.Single(lines, l => l.Contains("left-out.mp4") && l.StartsWith("filesystem: ", StringComparison.Ordinal));
        // "module: text", the module named by libvlc's own context, the text formatted from its arguments.
        Assert.Matches(@"^[a-z_ ]+: \S", line);
    }

    private static bool PollUntil(LibVlcVideoBackend player, List<VideoBackendEvent> events, VideoBackendEventKind kind)
    {
        var end = DateTime.UtcNow.AddSeconds(5);
        while (!events.Exists(e => e.Kind == kind) && DateTime.UtcNow < end)
        {
            player.Poll(events);
            Thread.Sleep(20);
        }
        return events.Exists(e => e.Kind == kind);
    }
}
