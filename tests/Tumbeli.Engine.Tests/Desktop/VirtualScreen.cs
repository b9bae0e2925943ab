using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;

namespace Tumbeli.Engine.Tests.Desktop;

/// <summary>
/// The X displays the window tests use: Xvfbs of their own (1280×720, and a small 1024×600 one, 24 bits), each
/// started once for the test run when first asked for and stopped when it ends, so no other program's window lies
/// over the app's when the tests click; the display in DISPLAY only when Xvfb is not installed.
/// </summary>
internal static class VirtualScreen
{
    private static readonly Lazy<string?> Started = new(() => Start(1280, 720, 140));
    private static readonly Lazy<string?> SmallStarted = new(() => Start(1024, 600, 200));

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason { get; } = FindSkipReason();

    /// <summary>The display name to give the app, e.g. ":97"; null when none could be had.</summary>
    public static string? Display => Started.Value ?? NonEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>A 1024×600 screen of its own, e.g. ":200"; null when Xvfb cannot be started.</summary>
    public static string? SmallDisplay => SmallStarted.Value;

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

    private static string? Start(int width, int height, int firstNumber)
    {
        if (!HasProgram("Xvfb"))
            return null;
        for (var number = firstNumber; number < firstNumber + 60; number++)
        {
            if (IsHeld(number))
                continue;
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var argument in new[] { $":{number}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
                start.ArgumentList.Add(argument);
            var xvfb = Process.Start(start)!;
            xvfb.StandardError.ReadToEndAsync();
            xvfb.StandardOutput.ReadToEndAsync();
            var waited = Stopwatch.StartNew();
            while (!xvfb.HasExited && !IsReady(number, xvfb) && waited.Elapsed < TimeSpan.FromSeconds(10))
                Thread.Sleep(50);
            if (xvfb.HasExited || !IsReady(number, xvfb))
            {
                if (!xvfb.HasExited)
                    xvfb.Kill();
                xvfb.Dispose();
                continue;
            }
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop(xvfb);
            return $":{number}";
        }
        return null;
    }

    /// <summary>
    /// Whether a live X server holds the display number. A lock left by a server that was killed does not
    /// count: Xvfb takes such a display over, stale socket and all.
    /// </summary>
    private static bool IsHeld(int number)
    {
        if (LockOwner(number) is not { } pid)
            return false;
        try
        {
            using var owner = Process.GetProcessById(pid);
            return !owner.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Whether our Xvfb holds the display's lock and listens on its socket.</summary>
    private static bool IsReady(int number, Process xvfb) =>
        LockOwner(number) == xvfb.Id && Accepts($"/tmp/.X11-unix/X{number}");

    /// <summary>The process id in the display's lock file; null without one, -1 when it cannot be read.</summary>
    private static int? LockOwner(int number)
    {
        try
        {
            var text = File.ReadAllText($"/tmp/.X{number}-lock");
            return int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : -1;
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return -1;
        }
    }

    /// <summary>Whether a server listens on the socket (a stale socket file is there before Xvfb replaces it).</summary>
    private static bool Accepts(string socket)
    {
        using var probe = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            probe.Connect(new UnixDomainSocketEndPoint(socket));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    // Terminated, not killed: Xvfb then removes its lock and socket, so the number is free for the next run.
    private static void Stop(Process xvfb)
    {
        if (!xvfb.HasExited)
        {
            using var terminate = Process.Start("kill", ["-TERM", xvfb.Id.ToString(CultureInfo.InvariantCulture)]);
            terminate.WaitForExit(2000);
            if (!xvfb.WaitForExit(2000))
                xvfb.Kill();
        }
        xvfb.Dispose();
    }
}
