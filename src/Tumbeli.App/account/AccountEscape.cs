namespace Tumbeli.App.Account;

/// <summary>What Escape does on the account panel: the message first, then the page or the button column.</summary>
public static class AccountEscape
{
    /// <summary>A page closes the whole panel, as its ×; the button column alone slides out.</summary>
    public static void ClosePanel(LogPanelCtrl panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (PageOpen(panel) || !panel.myVisible)
            panel.ClosePanelFromSubMe();
        else
            panel.ClosePanelMe();
    }

    /// <summary>
    /// A message with its close button closes as that button does; one without buttons (a request running)
    /// closes the whole panel, which ends the request, so no message can hold the learner.
    /// </summary>
    public static void CloseMessage(LogPanelCtrl panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        // Escape reaches this only while the message box is up, so it is there.
        var message = panel.myMessMenuPanel!.GetComponent<Mess_Menu_ctrl>();
        if (message != null && message.myButtons.Any(b => b.ActiveSelf))
            panel.ClickMe(AccountNames.Exit);
        else
            panel.ClosePanelFromSubMe();
    }

    private static bool PageOpen(LogPanelCtrl panel) =>
        new[] { panel.myLoginMenuPanel, panel.myRegisterMenuPanel, panel.myProfileMenuPanel, panel.myResetPassMenuPanel, panel.myAboutMenuPanel }
            .Any(p => p is { ActiveSelf: true });
}
