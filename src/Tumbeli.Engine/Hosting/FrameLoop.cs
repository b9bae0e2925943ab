using Tumbeli.Engine.Core;
using Tumbeli.Engine.Scripting;

namespace Tumbeli.Engine.Hosting;

/// <summary>What a backend calls once per frame: the script, the frame limit, screenshots and quitting.</summary>
public sealed class FrameLoop
{
    private readonly HostOptions _options;
    private readonly Queue<string> _shots = new();
    private bool _quit;
    private bool _appQuit;
    private bool? _screenMaySleep;

    internal FrameLoop(World world, HostOptions options, ScriptRunner? script)
    {
        World = world;
        _options = options;
        Script = script;
        world.App.QuitRequested += () => _quit = _appQuit = true;
    }

    /// <summary>The world the frames run.</summary>
    public World World { get; }

    /// <summary>The script being played, if any.</summary>
    public ScriptRunner? Script { get; }

    /// <summary>Turns the system's screen saver on (true) or off; told after each frame that changed <see cref="Timing.GameTime.ScreenMaySleep"/>.</summary>
    public Action<bool>? ScreenSaver { get; set; }

    /// <summary>True once the app should end.</summary>
    public bool ShouldQuit => _quit;

    /// <summary>True when the app itself asked to quit (not the frame limit or the script's end).</summary>
    public bool QuitByApp => _appQuit;

    /// <summary>The exit code for when the loop ends.</summary>
    public int ExitCode => Script?.Failure != null ? 3 : 0;

    /// <summary>Runs one frame of the given real length; draw renders it (null draws nothing).</summary>
    public void RunFrame(float realSeconds, Action? draw)
    {
        Script?.BeforeFrame();
        if (Script is { IsFinished: true })
        {
            _quit = true;
            return;
        }
        World.RunFrame(realSeconds, draw);
        FollowScreenMaySleep();
        if (_options.ShotAfter > 0 && World.FrameCount == _options.ShotAfter && _options.ShotAfterPath != null)
            _shots.Enqueue(_options.ShotAfterPath);
        if (_options.Frames > 0 && World.FrameCount >= _options.Frames)
            _quit = true;
    }

    // The first frame tells it too: the window's default need not be the world's.
    private void FollowScreenMaySleep()
    {
        var maySleep = World.Time.ScreenMaySleep;
        if (ScreenSaver == null || _screenMaySleep == maySleep)
            return;
        _screenMaySleep = maySleep;
        ScreenSaver(maySleep);
    }

    /// <summary>Asks for the next drawn frame to be saved under the given script name.</summary>
    internal void RequestNamedShot(string name)
    {
        var folder = _options.ShotsDir ?? Path.Combine(World.App.DataFolder, "shots");
        _shots.Enqueue(Path.Combine(folder, name + ".png"));
    }

    /// <summary>The path of a wanted screenshot, taken off the queue, or null.</summary>
    public string? TakeShotRequest() => _shots.Count > 0 ? _shots.Dequeue() : null;
}
