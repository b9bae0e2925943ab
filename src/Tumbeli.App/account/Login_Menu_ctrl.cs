using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Account;

/// <summary>The log-in form: passes the e-mail and password to the account panel; links to registration and the password-reset page.</summary>
public class Login_Menu_ctrl : Component
{
    public SceneObject? registerPanel;
    public InputField? m_id;
    public InputField? m_password;

    public void ResetData()
    {
        Tags.Required(this, m_id)?.SetTextWithoutNotify("");
        Tags.Required(this, m_password)?.SetTextWithoutNotify("");
    }

    public void MoveToRegister()
    {
        Tags.Required(this, registerPanel)?.SetActive(true);
        Object.SetActive(false);
    }

    public void do_login() =>
        LogPanelCtrl.Above(this)?.do_login(Tags.Required(this, m_id)?.Text ?? "", Tags.Required(this, m_password)?.Text ?? "", AccountSenders.Login);

    /// <summary>
    /// Opens the service's password-reset page in the browser; the form stays as it is. Without a browser a message
    /// gives the page's address instead, so the tap is never silent.
    /// </summary>
    public void do_forgetPassword()
    {
        if (LogPanelCtrl.Above(this) is not { } panel || World.App.OpenUrl(panel.PasswordResetPage))
            return;
        panel.ShowMessMenePanel(NoBrowserMessage + panel.PasswordResetPage, MessageModes.CloseOnly, Mess_Menu_ctrl.CenterAlign, AccountSenders.Login);
    }

    /// <summary>The start of the message shown when no browser opens; the page's address follows.</summary>
    public const string NoBrowserMessage = "No browser could be opened here. To set a new password, open this page: ";
}
