/*
 * Nests the error text and the quit button in one centred panel, so both are placed from the
 * panel's centre. The button's tap is bound to the component on the label's object, so the label
 * has to be built first.
 */
using System.Numerics;
using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Scenes;

/// <summary>Builds "ShowError": the error text on a panel and a button that quits the app.</summary>
public static class ShowErrorSceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "ShowError";

    /// <summary>Creates the scene's objects.</summary>
    public static void Build(World world)
    {
        Widget.Backdrop(world, "Background", "ui/main/bg_start");

        var panel = world.CreateObject("ErrorPanel").Place(Anchor.Center, new Vector2(0, 40), new Vector2(1400, 720));
        panel.Sliced(Theme.Panel, Theme.PanelBorder).RaycastTarget = false;

        var text = panel.Add("ShowError").Place(Anchor.Center, new Vector2(0, 110), new Vector2(1240, 400)).Label("", Theme.Message);
        var showError = text.Object.AddComponent<ShowError>();

        // The button spans -316 to -124 and the text above it -90 to 310, so they stay 34 apart
        // inside the panel's -360 to 360.
        var quit = panel.Add("QuitButton").Place(Anchor.Center, new Vector2(0, -220), new Vector2(384, 192));
        quit.Sliced("ui/common/button_coral", Theme.PlateBorder);
        quit.Tap(showError.Quit);
        quit.Add("Text").Place(Anchor.Center, Vector2.Zero, new Vector2(384, 192)).Label("Quit", Theme.Caption with { Color = Theme.Cream, Wrap = true });
    }
}
