using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Desktop.Storage;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Hosting;
using Tumbeli.Engine.Platform;
using Tumbeli.Engine.Scenes;

namespace Tumbeli.Engine.Tests;

/// <summary>A headless world with its own temporary data and content folders, for tests that drive frames.</summary>
public sealed class TestWorld : IDisposable
{
    /// <summary>Length of one test frame.</summary>
    public const float Frame = 1f / 30f;

    private readonly Log _log;
    private readonly SqlitePreferenceStore _prefs;

    public TestWorld(string? contentRoot = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "tumbeli-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        ContentFolder = contentRoot ?? Path.Combine(Folder, "content");
        Directory.CreateDirectory(ContentFolder);
        _log = new Log(Folder, console: null);
        _prefs = new SqlitePreferenceStore(Folder, _log);
        World = WorldFactory.Create(_log, _prefs, new ResourceStore(ContentFolder, _log), new AppInfo(Folder, _log));
        World.CatchComponentErrors = false;
    }

    public World World { get; }

    public string Folder { get; }

    public string ContentFolder { get; }

    /// <summary>Registers a scene built by the given code and switches to it before any frame.</summary>
    public void Start(Action<World> build, string name = "Test")
    {
        World.Scenes.Register(name, build);
        World.Scenes.Load(name);
        World.Scenes.ApplySwitchNow();
    }

    /// <summary>Runs n frames of 1/30 s.</summary>
    public void Frames(int n = 1)
    {
        for (var i = 0; i < n; i++)
            World.RunFrame(Frame);
    }

    /// <summary>Runs frames for the given seconds of game time.</summary>
    public void Seconds(float seconds) => Frames((int)Math.Ceiling(seconds / Frame - 1e-4));

    public void Dispose()
    {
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
