using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Account;

/// <summary>An opener outside the account panel: opens it on its button column.</summary>
public class LoginBtnDummy : Component
{
    public LogPanelCtrl? myLogPanelCtrl;

    public void ClickMe()
    {
        if (Tags.Required(this, myLogPanelCtrl) is not { } panel)
            return;
        panel.myMode = LogPanelCtrl.MyMode.MainMenu;
        panel.Object.SetActive(true);
    }
}
