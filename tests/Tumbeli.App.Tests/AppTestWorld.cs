using System.Numerics;
using Tumbeli.App.Data;
using Tumbeli.App.Scenes;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Desktop.Storage;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Hosting;
using Tumbeli.Engine.Platform;
using Tumbeli.Engine.Scenes;

namespace Tumbeli.App.Tests;

/// <summary>
/// A headless world for app tests: its own temporary data folder, and either its own empty content folder
/// (filled by the test) or a given one such as the repository's content/. Links the app opens are recorded, never started.
/// </summary>
public sealed class AppTestWorld : IDisposable
{
    /// <summary>Length of one test frame.</summary>
    public const float Frame = 1f / 30f;

    private readonly Log _log;
    private readonly SqlitePreferenceStore _prefs;
    private readonly bool _ownsFolder;

    /// <summary>A world on its own new data folder, or on a given one that outlives it (a restart of the app).</summary>
    public AppTestWorld(string? contentFolder = null, string? dataFolder = null)
    {
        _ownsFolder = dataFolder == null;
        Folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "tumbeli-app-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        ContentFolder = contentFolder ?? Path.Combine(Folder, "content");
        Directory.CreateDirectory(ContentFolder);
        _log = new Log(Folder, console: null);
        _prefs = new SqlitePreferenceStore(Folder, _log);
        var app = new AppInfo(Folder, _log, null, start =>
        {
            OpenedUrls.AddRange(start.ArgumentList);
            return BrowserStarts;
        });
        World = WorldFactory.Create(_log, _prefs, new ResourceStore(ContentFolder, _log), app);
        World.CatchComponentErrors = false;
        World.App.QuitRequested += () => QuitRequested = true;
    }

    public World World { get; }

    /// <summary>The data folder (preferences, log, saved files).</summary>
    public string Folder { get; }

    public string ContentFolder { get; }

    /// <summary>Addresses handed to the browser, in order.</summary>
    public List<string> OpenedUrls { get; } = [];

    /// <summary>Whether the browser starts when an address is opened (a machine without one when false).</summary>
    public bool BrowserStarts { get; set; } = true;

    /// <summary>Whether something asked the app to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Writes a content file, e.g. "json/basicwordsb.json".</summary>
    public void WriteContent(string relativePath, string text)
    {
        var path = Path.Combine(ContentFolder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Registers every scene of the app with the given command-line options.</summary>
    public void RegisterAppScenes(params string[] args)
    {
        var options = HostOptions.Parse(args, TumbeliApp.Definition.Options, out var error) ?? throw new ArgumentException(error);
        AppScenes.Register(World, options);
    }

    /// <summary>Registers a scene built by the given code and switches to it before any frame.</summary>
    public void Start(Action<World> build, string name = "Test")
    {
        World.Scenes.Register(name, build);
        StartScene(name);
    }

    /// <summary>Switches to a registered scene before any frame, as the host does with the first scene.</summary>
    public void StartScene(string name)
    {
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

    /// <summary>Runs frames until the condition holds; false if it did not within the given seconds.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        for (var i = 0; i < (int)Math.Ceiling(seconds / Frame); i++)
        {
            if (condition())
                return true;
            World.RunFrame(Frame);
        }
        return condition();
    }

    /// <summary>Presses and releases the pointer at the centre of an object, one frame each, as a learner's tap.</summary>
    public void Tap(SceneObject obj)
    {
        var t = obj.Transform;
        var centre = Vector2.Transform(t.Rect.Center, t.LocalToCanvas);
        World.Input.SetPointer(centre, true);
        Frames();
        World.Input.SetPointer(centre, false);
        Frames();
    }

    public void Dispose()
    {
        // The data controller's single instance is class-wide; a finished world must not leave its own behind.
        if (BookDataControl.instance is { } data && data.World == World)
            BookDataControl.instance = null;
        _prefs.Dispose();
        _log.Dispose();
        if (!_ownsFolder)
            return;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
