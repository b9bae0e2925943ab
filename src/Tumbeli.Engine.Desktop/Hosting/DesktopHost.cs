#pragma warning disable RS0030 // The host is the one place that writes usage and start-up errors to the console.
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Desktop.Graphics;
using Tumbeli.Engine.Desktop.Storage;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Gallery;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Hosting;
using Tumbeli.Engine.Platform;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.Scripting;
using Tumbeli.Engine.UI;

namespace Tumbeli.Engine.Desktop.Hosting;

/// <summary>
/// Starts an app on the desktop: reads the options, picks the backends (a MonoGame window with LibVLC video
/// and the sound device, or headless with simulated video and silent sound), makes the world and runs frames.
/// </summary>
public static class DesktopHost
{
    /// <summary>Exit code for bad options.</summary>
    public const int BadOptions = 2;

    /// <summary>Runs the app and returns the process exit code.</summary>
    public static int Run(string[] args, AppDefinition app)
    {
        var options = HostOptions.Parse(args, app.Options, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"{app.CommandName}: {error}");
            Console.Error.WriteLine(app.Usage);
            return BadOptions;
        }
        string dataFolder;
        try
        {
            dataFolder = AppInfo.ResolveDataFolder(options.DataDir, app.CommandName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{app.CommandName}: cannot use the data folder: {e.Message}");
            return BadOptions;
        }
        using var log = new Log(dataFolder, options.Quiet, app.LogFileName);
        Started? started = null;
        try
        {
            if (options.Headless)
            {
                started = Start(options, app, dataFolder, log);
                if (started == null)
                    return BadOptions;
                new HeadlessBackend().Run(started.Loop);
            }
            else
            {
                // The window and its GL take longest to open; meanwhile another thread opens the preferences, reads the
                // course and builds the first scene. Bad options are known before the window is shown.
                var window = new MonoGameBackend(app.WindowTitle ?? app.Name, DrawsEveryFrame(app));
                if (!window.Run(() => (started = Start(options, app, dataFolder, log))?.Loop))
                    return BadOptions;
            }
        }
        finally
        {
            started?.Prefs.Dispose();
        }
        // Both ways above return first when nothing was started.
        var (loop, script) = (started!.Loop, started.Script);
        // Only the app's own quit can be the effect of the script's last line; a frame limit is not.
        if (loop.QuitByApp)
            script?.AppQuit();

        if (script != null && options.Quiet)
            Console.WriteLine(script.Failure ?? (script.IsFinished ? "script ok" : "script stopped before its end"));
        if (script is { IsFinished: false })
            log.Line("script stopped before its end");
        return script is { IsFinished: false } ? 3 : loop.ExitCode;
    }

    /// <summary>
    /// Opens the preferences, makes the world with the app's scenes, activates the first scene and builds the one it
    /// loads next; null (with the messages printed and nothing left open) when the options name an unknown scene or a
    /// missing script.
    /// </summary>
    private static Started? Start(HostOptions options, AppDefinition app, string dataFolder, Log log)
    {
        var info = new AppInfo(dataFolder, log, System.Reflection.Assembly.GetEntryAssembly());
        var prefs = new SqlitePreferenceStore(info.DataFolder, log);
        try
        {
            var contentRoot = options.ContentDir ?? FindContentFolder(app);
            var resources = new ResourceStore(contentRoot, log);
            var world = WorldFactory.Create(log, prefs, resources, info, headless: options.Headless);
            if (options.FullScreen is { } fullScreen)
                world.Window.SetFullScreen(fullScreen);
            if (!options.Headless)
                DesktopDevices.Attach(world);
            log.Line($"{app.Name} {info.Version} data={info.DataFolder} content={contentRoot}");

            app.Setup(world, options);
            if (!world.Scenes.IsKnown(GalleryScene.Name))
                GalleryScene.Register(world);
            var scene = options.Scene ?? app.FirstScene;
            if (!world.Scenes.IsKnown(scene))
            {
                Console.Error.WriteLine($"{app.CommandName}: unknown scene '{scene}'");
                Console.Error.WriteLine(app.Usage);
                prefs.Dispose();
                return null;
            }

            FrameLoop? loop = null;
            ScriptRunner? script = null;
            if (options.Script != null)
            {
                if (!File.Exists(options.Script))
                {
                    Console.Error.WriteLine($"{app.CommandName}: no script file '{options.Script}'");
                    prefs.Dispose();
                    return null;
                }
                script = new ScriptRunner(world, File.ReadAllText(options.Script), name => loop!.RequestNamedShot(name));
            }
            loop = new FrameLoop(world, options, script);
            var shared = world.Resources.UndecodedPictures();
            world.Scenes.Load(scene);
            world.Scenes.ApplySwitchNow();
            var ahead = world.Resources.UndecodedPictures().Except(shared).ToList();
            // Not when the first scene already asked for another one (a course that cannot be read shows its error).
            if (scene == app.FirstScene && app.NextScene != null && !world.Scenes.IsSwitching)
            {
                var next = world.Scenes.BuildAhead(app.NextScene);
                ahead.AddRange(ShownPictures(next).Except(ahead));
            }
            if (!options.Headless)
                DecodeAhead(ahead);
            return new Started(prefs, loop, script);
        }
        catch
        {
            prefs.Dispose();
            throw;
        }
    }

    /// <summary>Whether the environment variable NAME_DRAW_EVERY_FRAME (after the command) is "1".</summary>
    private static bool DrawsEveryFrame(AppDefinition app) =>
        Environment.GetEnvironmentVariable(app.CommandName.ToUpperInvariant() + "_DRAW_EVERY_FRAME") == "1";

    /// <summary>Decodes pictures on another thread while the window is still opening, so the first frames that draw them need not.</summary>
    private static void DecodeAhead(List<Picture> pictures)
    {
        if (pictures.Count > 0)
            _ = Task.Run(() => pictures.ForEach(p => p.DecodeAhead()));
    }

    /// <summary>
    /// The undecoded pictures of a scene's images on objects that are active, with all their parents: what its first
    /// frame may draw. The scene's hidden screens are left to be decoded when they are first shown.
    /// </summary>
    private static IEnumerable<Picture> ShownPictures(Scene scene) =>
        scene.Roots.SelectMany(ActiveObjects).SelectMany(o => o.Components)
            .Select(c => c switch
            {
                Image { Enabled: true } image => image.Sprite,
                RawImage { Enabled: true } raw => raw.Texture,
                _ => null,
            })
            .OfType<Picture>().Where(p => !p.HasPixels).Distinct();

    private static IEnumerable<SceneObject> ActiveObjects(SceneObject obj) =>
        obj.ActiveSelf ? obj.Children.SelectMany(ActiveObjects).Prepend(obj) : [];

    /// <summary>What a started app runs on: its preferences (closed after the last frame), frames and script.</summary>
    private sealed record Started(SqlitePreferenceStore Prefs, FrameLoop Loop, ScriptRunner? Script);

    /// <summary>The folder the app's content variable names, else the content folder next to the program or the nearest one above it.</summary>
    private static string FindContentFolder(AppDefinition app)
    {
        var env = app.ContentVariable is null ? null : Environment.GetEnvironmentVariable(app.ContentVariable);
        if (!string.IsNullOrEmpty(env))
            return env;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, app.ContentFolderName);
            if (Directory.Exists(candidate))
                return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, app.ContentFolderName);
    }
}
