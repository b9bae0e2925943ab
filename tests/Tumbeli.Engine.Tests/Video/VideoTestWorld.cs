using System.Diagnostics;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Desktop.Hosting;
using Tumbeli.Engine.Desktop.Storage;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Hosting;
using Tumbeli.Engine.Platform;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.Video;

namespace Tumbeli.Engine.Tests.Video;

/// <summary>
/// A world for one video player: headless with fixed 1/30 s frames for the simulated backend, or a
/// window-style world on the real clock for libvlc. The test clips are in its content folder under "video/".
/// </summary>
public sealed class VideoTestWorld : IDisposable
{
    private readonly Log _log;
    private readonly SqlitePreferenceStore _prefs;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastFrame;

    public VideoTestWorld(VideoBackendKind backend)
    {
        Backend = backend;
        Folder = Path.Combine(Path.GetTempPath(), "tumbeli-video-" + Guid.NewGuid().ToString("N"));
        var videos = Path.Combine(Folder, "content", "video");
        Directory.CreateDirectory(videos);
        foreach (var file in Directory.GetFiles(VideoMedia.Folder))
            File.Copy(file, Path.Combine(videos, Path.GetFileName(file)));
        _log = new Log(Folder, console: null);
        _prefs = new SqlitePreferenceStore(Folder, _log);
        World = WorldFactory.Create(_log, _prefs, new ResourceStore(Path.Combine(Folder, "content"), _log), new AppInfo(Folder, _log), headless: backend == VideoBackendKind.Simulated);
        World.CatchComponentErrors = false;
        if (backend == VideoBackendKind.LibVlc)
            DesktopDevices.Attach(World);
        World.Scenes.Register("Video", _ => { });
        World.Scenes.Load("Video");
        World.Scenes.ApplySwitchNow();
        Player = World.CreateObject("Player").AddComponent<VideoPlayer>();
        Player.Ended += () => EndCount++;
        Player.ErrorOccurred += (code, detail) => Errors.Add((code, detail));
        Frame();
    }

    public VideoBackendKind Backend { get; }

    public World World { get; }

    public VideoPlayer Player { get; }

    public string Folder { get; }

    public int EndCount { get; private set; }

    public List<(VideoErrorCode Code, VideoErrorDetail Detail)> Errors { get; } = [];

    public bool IsRealTime => Backend == VideoBackendKind.LibVlc;

    /// <summary>Runs one frame: 1/30 s of game time headless, else the real time since the last frame.</summary>
    public void Frame()
    {
        if (!IsRealTime)
        {
            World.RunFrame(1f / 30f);
            return;
        }
        Thread.Sleep(10);
        double now = _clock.Elapsed.TotalSeconds;
        World.RunFrame((float)(now - _lastFrame));
        _lastFrame = now;
    }

    /// <summary>Runs frames for about the given seconds of game time.</summary>
    public void Seconds(double seconds)
    {
        double end = World.Time.Time + seconds;
        while (World.Time.Time < end - 1e-6)
            Frame();
    }

    /// <summary>Runs frames until the condition holds (true) or the seconds run out (false).</summary>
    public bool Until(Func<bool> condition, double seconds = 10)
    {
        double end = World.Time.Time + seconds;
        while (!condition())
        {
            if (World.Time.Time > end)
                return false;
            Frame();
        }
        return true;
    }

    /// <summary>Loads a clip from the content folder and runs frames until it is no longer not ready.</summary>
    public void LoadAndWait(string file, bool autoPlay)
    {
        Player.AutoPlay = autoPlay;
        Player.Load("video/" + file);
        Assert.Equal(VideoState.NotReady, Player.State);
        Assert.True(Until(() => Player.State != VideoState.NotReady, 10), $"{file} never left not ready");
    }

    public void Dispose()
    {
        Player.Unload();
        _prefs.Dispose();
        _log.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
