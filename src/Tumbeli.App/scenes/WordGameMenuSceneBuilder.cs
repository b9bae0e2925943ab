using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Scenes;

/// <summary>Builds "CS_StartMenu", the word game's menu; for now it offers the way back to the main menu.</summary>
public static class WordGameMenuSceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "CS_StartMenu";

    /// <summary>Creates the scene's objects.</summary>
    public static void Build(World world)
    {
        var background = world.CreateObject("Background").Fill();
        background.Picture("ui/wordgame/bg_menu");
        background.Add("Title").Place(Anchor.Bottom, new Vector2(0, 700), new Vector2(960, 300)).Picture("ui/wordgame/title", preserveAspect: true);

        var back = Widget.Plate(background, "BackToMain", Anchor.Bottom, new Vector2(0, 330), new Vector2(520, 150), "Main menu", Theme.Caption,
            "ui/common/button_green");
        back.Tap(() => world.Scenes.Load(MainSceneBuilder.SceneName));
    }
}
