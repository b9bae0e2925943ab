using Tumbeli.Engine.Video;

namespace Tumbeli.Fuzz.Targets;

/// <summary>The MP4 probe: no movie (null), an unreadable file (IOException, as the player handles it) or a length and picture size that are not negative.</summary>
internal sealed class Mp4Target
{
    private readonly string _file = Path.Combine(FuzzFolder.Make("mp4"), "input.mp4");

    public void Run(byte[] input)
    {
        File.WriteAllBytes(_file, input);
        Mp4Info? info;
        try
        {
            info = Mp4Probe.Read(_file);
        }
        catch (IOException)
        {
            // The player reports an unreadable file as such.
            return;
        }
        if (info == null)
            return;
        BrokenPromiseException.Unless(info.DurationMs >= 0, $"length {info.DurationMs} ms");
        BrokenPromiseException.Unless(info.Width >= 0 && info.Height >= 0, $"size {info.Width}x{info.Height}");
    }
}
