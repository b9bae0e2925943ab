using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;

namespace Tumbeli.App.Games;

/// <summary>A button of the try-again panel: the short press animation under the hub's click blocker, then its action on the game.</summary>
public abstract class TryAgainButton : PressFeedback
{
    public MainController? _myController;

    protected TryAgainButton()
    {
        aniSpeed = 10f;
        Form = PressForm.Single;
        Snap = true;
    }

    /// <summary>The game group the panel belongs to.</summary>
    protected GameGroupCtrl? Game { get; private set; }

    protected override IClickHub? PressHub => _myController;

    protected override void Start()
    {
        _myController = Tags.Find<MainController>(World, Tags.Controller);
        Game = GetComponentInParent<GameGroupCtrl>();
    }

    /// <summary>Plays the press animation, then the button's action.</summary>
    public void ClickMe() => Press();

    protected override void PressEnded()
    {
        _myController?.DisableClickBlock();
        ActOnGame();
    }

    /// <summary>What the button does to the game once its press has ended.</summary>
    protected abstract void ActOnGame();
}
