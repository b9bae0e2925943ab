using System.Numerics;
using Tumbeli.App.Shell;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Scenes;

/// <summary>Builds "ShowError": the error text on a panel and a button that quits the app.</summary>
public static class ShowErrorSceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "ShowError";

    /// <summary>Creates the scene's objects.</summary>
    public static void Build(World world)
    {
        StartScreenParts.Background(world, "Background", "ui/main/bg_start");

        var panel = world.CreateObject("ErrorPanel");
        StartScreenParts.Place(panel, new Vector2(0, 40), new Vector2(1400, 720));
        var panelImage = panel.AddComponent<Image>();
        panelImage.SetSliced(world.Resources.LoadPicture("ui/common/panel"), 72);
        panelImage.RaycastTarget = false;

        var text = StartScreenParts.Text(world, "ShowError", "", new Vector2(0, 110), new Vector2(1240, 400), 60, StartScreenParts.Navy, panel);
        var showError = text.Object.AddComponent<ShowError>();

        var quit = world.CreateObject("QuitButton", panel);
        StartScreenParts.Place(quit, new Vector2(0, -220), new Vector2(192, 96) * 2f);
        quit.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/button_coral"), 40);
        quit.AddComponent<Button>().OnClick.AddListener(showError.Quit);
        var caption = StartScreenParts.Text(world, "Text", "Quit", Vector2.Zero, new Vector2(384, 192), 60, StartScreenParts.Cream, quit);
        caption.Bold = true;
    }
}
