using Tumbeli.App.GrownUps;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Scenes;

namespace Tumbeli.App.Shell;

/// <summary>The top bar's grown-ups button: after the press animation, the grown-up gate; past it, the grown-ups' area.</summary>
public class GrownUpsButton : HubButton<MainController>
{
    public GrownUpGate? grownUpGate;

    protected override void Start() => FindHubAndImage();

    /// <summary>Plays the press animation, then opens the gate.</summary>
    public void OpenGate() => Press();

    protected override void PressEnded()
    {
        _myController?.DisableClickBlock();
        Tags.Required(this, grownUpGate)?.Open(() => World.Scenes.Load(GrownUpsArea.SceneName));
    }
}
