using System.Diagnostics;

namespace Tumbeli.Engine.Tests.Desktop;

/// <summary>
/// The X display the window tests use: an Xvfb of their own (1280×720, 24 bits), started once for the test run
/// and stopped when it ends, so no other program's window lies over the app's when the tests click; the display
/// in DISPLAY only when Xvfb is not installed.
/// </summary>
internal static class VirtualScreen
{
    private static readonly Lazy<string?> Started = new(Start);
    private static Process? _xvfb;

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason { get; } = FindSkipReason();

    /// <summary>The display name to give the app, e.g. ":97"; null when none could be had.</summary>
    public static string? Display => Started.Value ?? NonEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Whether a program is on the PATH.</summary>
    public static bool HasProgram(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, name)));

    private static string? NonEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;

    private static string? FindSkipReason()
    {
        if (!OperatingSystem.IsLinux())
            return "window tests run on Linux under an X display";
        if (HasProgram("Xvfb") || Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
            return null;
        return "no Xvfb to start a virtual screen and no X display in DISPLAY: apt-get install xvfb libgl1-mesa-dri";
    }

    private static string? Start()
    {
        if (!HasProgram("Xvfb"))
            return null;
        for (var number = 140; number < 200; number++)
        {
            var socket = $"/tmp/.X11-unix/X{number}";
            if (File.Exists(socket) || File.Exists($"/tmp/.X{number}-lock"))
                continue;
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var argument in new[] { $":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
                start.ArgumentList.Add(argument);
            var xvfb = Process.Start(start)!;
            xvfb.StandardError.ReadToEndAsync();
            xvfb.StandardOutput.ReadToEndAsync();
            var waited = Stopwatch.StartNew();
            while (!xvfb.HasExited && !File.Exists(socket) && waited.Elapsed < TimeSpan.FromSeconds(10))
                Thread.Sleep(50);
            if (xvfb.HasExited || !File.Exists(socket))
            {
                if (!xvfb.HasExited)
                    xvfb.Kill();
                xvfb.Dispose();
                continue;
            }
            _xvfb = xvfb;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            return $":{number}";
        }
        return null;
    }

    private static void Stop()
    {
        if (_xvfb is { HasExited: false })
            _xvfb.Kill();
        _xvfb?.Dispose();
    }
}
