using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tumbeli.Engine.Tests.Video;

/// <summary>
/// An X display for window tests: the one in DISPLAY when set, else a private Xvfb started here and
/// stopped on dispose. The variable is set for native code too (SDL reads it with getenv).
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private const string XvfbPath = "/usr/bin/Xvfb";

    private readonly Process? _server;

    private XvfbDisplay(Process? server) => _server = server;

    /// <summary>Why no display can be had here, or null when one can.</summary>
    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux())
            return "window tests run on Linux only";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        return File.Exists(XvfbPath) ? null : "no DISPLAY and no Xvfb (install xvfb)";
    }

    /// <summary>Makes sure a display is there.</summary>
    public static XvfbDisplay Open()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return new XvfbDisplay(null);
        int number = Enumerable.Range(90 + Environment.ProcessId % 50, 60).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        var start = new ProcessStartInfo(XvfbPath) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var arg in new[] { $":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(arg);
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var ready = Stopwatch.StartNew();
        while (!File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            if (server.HasExited || ready.Elapsed > TimeSpan.FromSeconds(10))
                throw new InvalidOperationException($"Xvfb :{number} did not come up");
            Thread.Sleep(50);
        }
        SetDisplay($":{number}");
        return new XvfbDisplay(server);
    }

    public void Dispose()
    {
        if (_server is null)
            return;
        SetDisplay(null);
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
    }

    private static void SetDisplay(string? value)
    {
        Environment.SetEnvironmentVariable("DISPLAY", value);
        if (value is null)
            UnsetEnv("DISPLAY");
        else
            SetEnv("DISPLAY", value, 1);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
