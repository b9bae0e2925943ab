using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Hosting;
using Tumbeli.Engine.Platform;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.Storage;

namespace Tumbeli.Fuzz;

/// <summary>A headless world without a log file, its content in <c>folder</c>, started in a scene that <c>build</c> makes.</summary>
internal static class FuzzWorld
{
    public static World Make(string folder, IPreferenceStore prefs, Action<World> build)
    {
        var log = new Log(null, console: null);
        var world = WorldFactory.Create(log, prefs, new ResourceStore(folder, log), new AppInfo(folder, log));
        world.Scenes.Register("Fuzz", build);
        world.Scenes.Load("Fuzz");
        world.Scenes.ApplySwitchNow();
        return world;
    }
}
