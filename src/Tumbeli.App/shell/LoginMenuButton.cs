using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Shell;

/// <summary>The log-in button: opens the account panel after the press animation.</summary>
public class LoginMenuButton : PressFeedback
{
    public MainController? _myController;
    public Image? _myImage;
    public SceneObject? LoginMenuGroup;

    protected override IClickHub? PressHub => _myController;

    protected override Graphic? TintedGraphic => _myImage;

    protected override void Start()
    {
        _myController = Tags.Find<MainController>(World, Tags.Controller);
        _myImage = GetComponent<Image>();
    }

    /// <summary>Plays the press animation, then shows the account panel.</summary>
    public void ShowLoginMenu() => Press();

    protected override void PressEnded()
    {
        _myController?.DisableClickBlock();
        LoginMenuGroup?.SetActive(true);
    }
}
