using Tumbeli.Engine.Core;

namespace Tumbeli.App.Account;

/// <summary>A button of the account panel: sends its own object's name to the panel's dispatch.</summary>
public class LoginBtns : Component
{
    public LogPanelCtrl? myLogPanelCtrl;

    protected override void Awake() => myLogPanelCtrl = LogPanelCtrl.Above(this);

    // A missing panel was reported when the button was made.
    public void ClickMe() => myLogPanelCtrl?.ClickMe(Object.Name);
}
