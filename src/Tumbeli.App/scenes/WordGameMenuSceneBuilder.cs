using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Scenes;

/// <summary>Builds "CS_StartMenu", the word game's menu; for now it offers the way back to the main menu.</summary>
public static class WordGameMenuSceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "CS_StartMenu";

    /// <summary>Creates the scene's objects.</summary>
    public static void Build(World world)
    {
        var background = world.CreateObject("Background");
        background.Transform.Stretch();
        background.AddComponent<Image>().Sprite = world.Resources.LoadPicture("ui/wordgame/bg_menu");

        var title = world.CreateObject("Title", background);
        Place(title, new Vector2(960, 700), new Vector2(960, 300));
        var titleImage = title.AddComponent<Image>();
        titleImage.Sprite = world.Resources.LoadPicture("ui/wordgame/title");
        titleImage.PreserveAspect = true;

        var back = world.CreateObject("BackToMain", background);
        Place(back, new Vector2(960, 330), new Vector2(520, 150));
        back.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/button_green"), 40);
        var label = world.CreateObject("BackToMainText", back).AddComponent<Label>();
        label.Transform.Stretch(12);
        label.Text = "Main menu";
        label.FontSize = 60;
        label.Bold = true;
        label.Color = Color.White;
        label.Wrap = false;
        back.AddComponent<Button>().OnClick.AddListener(() => world.Scenes.Load(MainSceneBuilder.SceneName));
    }

    private static void Place(SceneObject obj, Vector2 centre, Vector2 size)
    {
        var t = obj.Transform;
        t.SetAnchors(Vector2.Zero, Vector2.Zero);
        t.SizeDelta = size;
        t.AnchoredPosition = centre;
    }
}
