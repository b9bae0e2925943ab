using Tumbeli.App.Widgets;
using Tumbeli.Engine.Scenes;

namespace Tumbeli.App.Shell;

/// <summary>Opens the scrambled-word game's menu scene after the press animation.</summary>
public class GameButton : HubButton<MainController>
{
    /// <summary>The word game's menu scene.</summary>
    public const string GameMenuScene = "CS_StartMenu";

    protected override void Awake() => FindHubAndImage();

    /// <summary>Plays the press animation, then switches to the word game's menu.</summary>
    public void GoToGame() => Press();

    protected override void PressEnded() => World.Scenes.Load(GameMenuScene);
}
