using Tumbeli.Engine.Core;

namespace Tumbeli.App.Account;

/// <summary>An opener outside the account panel: opens it on its button column.</summary>
public class LoginBtnDummy : Component
{
    public LogPanelCtrl? myLogPanelCtrl;

    public void ClickMe()
    {
        if (myLogPanelCtrl == null)
            return;
        myLogPanelCtrl.myMode = LogPanelCtrl.MyMode.MainMenu;
        myLogPanelCtrl.Object.SetActive(true);
    }
}
