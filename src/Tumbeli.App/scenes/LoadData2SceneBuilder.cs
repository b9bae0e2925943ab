using System.Numerics;
using Tumbeli.App.Data;
using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Scenes;

/// <summary>
/// Builds "LoadData2", the plain loader: logo, a progress bar shown once the course is ready, and a data
/// controller of its own that serves only when this is the first scene (otherwise it removes itself).
/// </summary>
public static class LoadData2SceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "LoadData2";

    /// <summary>Creates the scene's objects.</summary>
    public static void Build(World world)
    {
        var data = world.CreateObject("Player");
        data.Tag = Tags.Player;
        data.AddComponent<BookDataControl>();

        Widget.Backdrop(world, "Background", "ui/main/bg_start");
        Widget.Decor(world.CreateObject("Logo"), "ui/main/logo", new Vector2(0, 190), Theme.Design(640, 240));
        world.CreateObject("LoadingText").Place(Anchor.Center, new Vector2(0, -220), new Vector2(900, 120)).Label("Loading…", Theme.Heading);

        var slider = Widget.ProgressBar(world.CreateObject("slider"), new Vector2(0, -400), new Vector2(1000, 48));
        slider.Object.SetActive(false);

        var loader = world.CreateObject("LoadDataController").AddComponent<LoadDataController>();
        loader.slider = slider;
    }
}
