using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Platform;
using Tumbeli.Engine.Scripting;
using Tumbeli.Engine.Storage;

namespace Tumbeli.Engine.Hosting;

/// <summary>Starts an app: reads the options, makes the world and its services, and runs frames.</summary>
public static class AppHost
{
    /// <summary>Exit code for bad options.</summary>
    public const int BadOptions = 2;

    /// <summary>
    /// Runs the app and returns the process exit code. setup registers the scenes (and reads the options);
    /// firstScene is loaded unless --scene names another.
    /// </summary>
    public static int Run(string[] args, Action<World, HostOptions> setup, string firstScene)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"tumbeli: {error}");
            Console.Error.WriteLine(HostOptions.Usage);
            return BadOptions;
        }
        string dataFolder;
        try
        {
            dataFolder = AppInfo.ResolveDataFolder(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"tumbeli: cannot use the data folder: {e.Message}");
            return BadOptions;
        }
        using var log = new Log(dataFolder, options.Quiet);
        var app = new AppInfo(dataFolder, log, System.Reflection.Assembly.GetEntryAssembly());
        using var prefs = new PreferenceStore(app.DataFolder, log);
        var contentRoot = options.ContentDir ?? FindContentFolder();
        var resources = new ResourceStore(contentRoot, log);
        var world = new World(log, prefs, resources, app) { IsHeadless = options.Headless };
        log.Line($"Tumbeli {app.Version} data={app.DataFolder} content={contentRoot}");

        setup(world, options);
        if (!world.Scenes.IsKnown(UI.GalleryScene.Name))
            UI.GalleryScene.Register(world);
        var scene = options.Scene ?? firstScene;
        if (!world.Scenes.IsKnown(scene))
        {
            Console.Error.WriteLine($"tumbeli: unknown scene '{scene}'");
            Console.Error.WriteLine(HostOptions.Usage);
            return BadOptions;
        }

        FrameLoop? loop = null;
        ScriptRunner? script = null;
        if (options.Script != null)
        {
            if (!File.Exists(options.Script))
            {
                Console.Error.WriteLine($"tumbeli: no script file '{options.Script}'");
                return BadOptions;
            }
            script = new ScriptRunner(world, File.ReadAllText(options.Script), name => loop!.RequestNamedShot(name));
        }
        loop = new FrameLoop(world, options, script);
        world.Scenes.Load(scene);
        world.Scenes.ApplySwitchNow();

        IDisplayBackend backend = options.Headless ? new HeadlessBackend() : CreateWindowBackend();
        backend.Run(loop);
        // Only the app's own quit can be the effect of the script's last line; a frame limit is not.
        if (loop.QuitByApp)
            script?.AppQuit();

        if (script != null && options.Quiet)
            Console.WriteLine(script.Failure ?? (script.IsFinished ? "script ok" : "script stopped before its end"));
        if (script is { IsFinished: false })
            log.Line("script stopped before its end");
        return script is { IsFinished: false } ? 3 : loop.ExitCode;
    }

    private static IDisplayBackend CreateWindowBackend() => new Graphics.MonoGame.MonoGameBackend();

    /// <summary>The content folder next to the program, or the nearest "content" folder above it.</summary>
    private static string FindContentFolder()
    {
        var env = Environment.GetEnvironmentVariable("TUMBELI_CONTENT");
        if (!string.IsNullOrEmpty(env))
            return env;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "json")) || Directory.Exists(Path.Combine(candidate, "ui")))
                return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
