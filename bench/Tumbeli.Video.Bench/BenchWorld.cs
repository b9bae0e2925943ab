/*
 * Sets up a world with real desktop devices and a single video player, for benches that must run
 * in real time. The constructor loads an empty scene, adds the player and runs a first frame.
 * After that nothing moves unless the caller runs Frame, directly or through Until, both on the
 * calling thread.
 */
using System.Diagnostics;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Desktop.Hosting;
using Tumbeli.Engine.Desktop.Storage;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Hosting;
using Tumbeli.Engine.Platform;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.Storage;
using Tumbeli.Engine.Video;

namespace Tumbeli.Video.Bench;

/// <summary>A window-style world (libvlc backend) with one video player, run at 30 frames a second on the real clock.</summary>
internal sealed class BenchWorld : IDisposable
{
    private const double FrameSeconds = 1.0 / 30;

    private readonly Log _log;
    private readonly SqlitePreferenceStore _prefs;
    /// <summary>
    /// Starts before the constructor's body, so the first frame's step includes the time spent
    /// building the world.
    /// </summary>
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastFrame;

    public BenchWorld(string folder)
    {
        _log = new Log(folder, console: null);
        _prefs = new SqlitePreferenceStore(folder, _log);
        World = WorldFactory.Create(_log, _prefs, new ResourceStore(folder, _log), new AppInfo(folder, _log), headless: false);
        DesktopDevices.Attach(World);
        World.Scenes.Register("Bench", _ => { });
        World.Scenes.Load("Bench");
        World.Scenes.ApplySwitchNow();
        Player = World.CreateObject("Player").AddComponent<VideoPlayer>();
        Frame();
    }

    public World World { get; }

    public VideoPlayer Player { get; }

    public Log Log => _log;

    /// <summary>Runs one frame and sleeps to the next 1/30 s boundary.</summary>
    public void Frame()
    {
        double now = _clock.Elapsed.TotalSeconds;
        // The step is the real time since the last frame began, so after 50 ms the world advances
        // by 0.05 s.
        World.RunFrame((float)(now - _lastFrame));
        _lastFrame = now;
        // What is left of the frame's 33.3 ms: after 10 ms of work it sleeps 23.3 ms, after 40 ms
        // not at all, and the lost time is not made up.
        double next = now + FrameSeconds - _clock.Elapsed.TotalSeconds;
        if (next > 0)
            Thread.Sleep(TimeSpan.FromSeconds(next));
    }

    /// <summary>Runs frames until the condition holds; false when the seconds run out first.</summary>
    public bool Until(Func<bool> condition, double seconds)
    {
        double end = _clock.Elapsed.TotalSeconds + seconds;
        // The condition is tested before the clock, so one that already holds returns true without
        // a frame, even with zero seconds.
        while (!condition())
        {
            if (_clock.Elapsed.TotalSeconds > end)
                return false;
            Frame();
        }
        return true;
    }

    public void Dispose()
    {
        // The player goes first, while the preferences and the log are still open.
        Player.Unload();
        _prefs.Dispose();
        _log.Dispose();
    }
}
