/*
 * Produces the clip once per size and length by running ffmpeg, and hands back the existing file
 * on later calls.
 */
using System.Diagnostics;

namespace Tumbeli.Video.Bench;

/// <summary>Makes the benchmark clip with ffmpeg: a moving test pattern with a tone, H.264 + AAC.</summary>
internal static class BenchClip
{
    public const int Width = 640;
    public const int Height = 360;
    public const int FramesPerSecond = 30;

    /// <summary>Writes a clip of the given length into the folder and returns its path.</summary>
    public static string Make(string folder, int seconds)
    {
        string path = Path.Combine(folder, $"bench-{Width}x{Height}-{seconds}s.mp4");
        // The length is part of the name, so a request for 12 s never gets a 7 s clip.
        if (File.Exists(path))
            return path;
        var start = new ProcessStartInfo("ffmpeg")
        {
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[]
        {
            "-hide_banner", "-loglevel", "error", "-y",
            "-f", "lavfi", "-i", $"testsrc2=size={Width}x{Height}:rate={FramesPerSecond}:duration={seconds}",
            "-f", "lavfi", "-i", $"sine=frequency=440:sample_rate=44100:duration={seconds}",
            "-c:v", "libx264", "-preset", "fast", "-pix_fmt", "yuv420p", "-b:v", "800k",
            "-c:a", "aac", "-b:a", "96k", "-shortest", "-movflags", "+faststart", path,
        })
        {
            // Passed one by one, so a path with spaces needs no quoting.
            start.ArgumentList.Add(arg);
        }
        using var ffmpeg = Process.Start(start) ?? throw new InvalidOperationException("ffmpeg did not start");
        // Read to the end before waiting: ffmpeg could block on a full error pipe and never exit.
        string errors = ffmpeg.StandardError.ReadToEnd();
        ffmpeg.WaitForExit();
        // The caller catches this exception, and the Win32Exception of a missing ffmpeg, and ends
        // with code 1.
        if (ffmpeg.ExitCode != 0)
            throw new InvalidOperationException($"ffmpeg failed ({ffmpeg.ExitCode}): {errors}");
        return path;
    }
}
