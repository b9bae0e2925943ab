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

    private static readonly Vector2 PanelOffset = new(0, 40);
    private static readonly Vector2 PanelSize = new(1400, 720);
    private static readonly Vector2 MessageSize = new(1240, 400);
    private static readonly Vector2 QuitSize = new(384, 192);

    /// <summary>Creates the scene's objects.</summary>
    public static void Build(World world)
    {
        Widget.Backdrop(world, "Background", "ui/main/bg_start");

        // The message over its quit button, as one block in the middle of the panel.
        var panel = world.CreateObject("ErrorPanel").Place(Anchor.Center, PanelOffset, PanelSize);
        panel.Sliced(Theme.Panel, Theme.PanelBorder).RaycastTarget = false;
        panel.VStack(Theme.SpaceL);

        var text = panel.Add("ShowError").Sized(MessageSize).Label("", Theme.Message);
        var showError = text.Object.AddComponent<ShowError>();

        var quit = panel.Add("QuitButton").Sized(QuitSize);
        quit.Sliced("ui/common/button_coral", Theme.PlateBorder);
        quit.Tap(showError.Quit);
        quit.Add("Text").Fill().Label("Quit", Theme.Caption with { Color = Theme.Cream, Wrap = true });
    }
}
