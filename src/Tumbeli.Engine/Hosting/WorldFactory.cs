using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Platform;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.Storage;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.Web;

namespace Tumbeli.Engine.Hosting;

/// <summary>Makes a world with every engine service in it; the one place that knows them all.</summary>
public static class WorldFactory
{
    /// <summary>A world over the given platform services; headless runs without window and devices (sound and video simulated).</summary>
    public static World Create(Log log, IPreferenceStore prefs, ResourceStore resources, AppInfo app, bool headless = true)
    {
        var world = new World(log, prefs, app) { IsHeadless = headless };
        world.SetService(resources);
        world.SetService(new SceneManager(world));
        world.SetService(new AudioSystem(world));
        var events = new EventSystem(world);
        world.SetService(events);
        world.SetService<ISceneOverlay>(events);
        world.SetService(new WebRequests());
        // Taps before the window's keys, as each frame starts.
        world.FrameStarted += events.Process;
        world.FrameStarted += () => world.Window.FollowKeys(world.Input);
        return world;
    }
}
