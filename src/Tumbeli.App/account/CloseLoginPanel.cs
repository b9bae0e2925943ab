using Tumbeli.Engine.Core;

namespace Tumbeli.App.Account;

/// <summary>A close button of the button column: slides the column out and closes the whole panel.</summary>
public class CloseLoginPanel : Component
{
    public LogPanelCtrl? myLogPanelCtrl;

    protected override void Awake() => myLogPanelCtrl = LogPanelCtrl.Above(this);

    // A missing panel was reported when the button was made.
    public void ClickMe() => myLogPanelCtrl?.ClosePanelMe();
}
