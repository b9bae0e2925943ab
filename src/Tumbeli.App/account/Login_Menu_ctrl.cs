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
        m_id?.SetTextWithoutNotify("");
        m_password?.SetTextWithoutNotify("");
    }

    public void MoveToRegister()
    {
        registerPanel?.SetActive(true);
        Object.SetActive(false);
    }

    public void do_login() =>
        GetComponentInParent<LogPanelCtrl>(includeInactive: true)?.do_login(m_id?.Text ?? "", m_password?.Text ?? "", "login");

    /// <summary>Opens the service's password-reset page in the browser; the form stays as it is.</summary>
    public void do_forgetPassword()
    {
        if (GetComponentInParent<LogPanelCtrl>(includeInactive: true) is { } panel)
            World.App.OpenUrl(panel.PasswordResetPage);
    }
}
