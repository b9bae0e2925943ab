using Tumbeli.App.Widgets;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Shell;

/// <summary>Opens the scrambled-word game's menu scene after the press animation.</summary>
public class GameButton : PressFeedback
{
    /// <summary>The word game's menu scene.</summary>
    public const string GameMenuScene = "CS_StartMenu";

    public MainController? _myController;
    public Image? _myImage;

    protected override IClickHub? PressHub => _myController;

    protected override Graphic? TintedGraphic => _myImage;

    protected override void Awake()
    {
        _myController = Tags.Find<MainController>(World, Tags.Controller);
        _myImage = GetComponent<Image>();
    }

    /// <summary>Plays the press animation, then switches to the word game's menu.</summary>
    public void GoToGame() => Press();

    protected override void PressEnded() => World.Scenes.Load(GameMenuScene);
}
