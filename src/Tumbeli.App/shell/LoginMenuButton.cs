using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Shell;

/// <summary>The log-in button: opens the account panel after the press animation.</summary>
public class LoginMenuButton : HubButton<MainController>
{
    public SceneObject? LoginMenuGroup;

    protected override void Start() => FindHubAndImage();

    /// <summary>Plays the press animation, then shows the account panel.</summary>
    public void ShowLoginMenu() => Press();

    protected override void PressEnded()
    {
        _myController?.DisableClickBlock();
        Tags.Required(this, LoginMenuGroup)?.SetActive(true);
    }
}
