using System.Numerics;
using Tumbeli.App.Activities;
using Tumbeli.App.Data;
using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Scenes;

/// <summary>
/// Builds "LoadData2", the plain loader: logo, a spinner turning at the screen's centre, a "Loading…" text that
/// fades in and out, a progress bar shown once the course is ready with a sheen sweeping across it, and a data
/// controller of its own that serves only when this is the first scene (otherwise it removes itself).
/// </summary>
public static class LoadData2SceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "LoadData2";

    // From the screen's centre: the logo above, the loading text and the progress bar below.
    private static readonly Vector2 LogoOffset = new(0, 260);
    private static readonly Vector2 TextOffset = new(0, -220);
    private static readonly Vector2 TextSize = new(900, 120);
    private static readonly Vector2 BarOffset = new(0, -400);
    private static readonly Vector2 BarSize = new(1000, 48);
    private const float SheenWidth = 120f;
    private const float SheenInset = 12f;
    private static readonly Color Sheen = Color.White.WithAlpha(0.35f);

    /// <summary>Creates the scene's objects.</summary>
    public static void Build(World world)
    {
        var data = world.CreateObject("Player");
        data.Tag = Tags.Player;
        data.AddComponent<BookDataControl>();

        Widget.Backdrop(world, "Background", "ui/main/bg_start");
        Widget.Decor(world.CreateObject("Logo"), "ui/main/logo", LogoOffset, Theme.Design(640, 240));
        var text = world.CreateObject("LoadingText").Place(Anchor.Center, TextOffset, TextSize).Label("Loading…", Theme.Heading);
        text.Object.AddComponent<TextColorLoop>();

        var slider = Widget.ProgressBar(world.CreateObject("slider"), BarOffset, BarSize);
        slider.Object.AddComponent<Mask>();
        var sheen = slider.Object.Add("loadingBar").Place(Anchor.Center, Vector2.Zero, new Vector2(SheenWidth, BarSize.Y - SheenInset));
        sheen.Tint(Sheen).RaycastTarget = false;
        sheen.AddComponent<loadingBar>();
        slider.Object.SetActive(false);

        var spinner = world.CreateObject("LoadingEffect").AddComponent<LoadingEffect>();
        spinner.loadingTexture = world.Resources.LoadPicture("ui/common/loading");
        spinner.size = Theme.Design(70, 70).X;
        spinner.loading = true;

        var loader = world.CreateObject("LoadDataController").AddComponent<LoadDataController>();
        loader.slider = slider;
    }
}
