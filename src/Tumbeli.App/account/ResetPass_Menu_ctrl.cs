using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Account;

/// <summary>The password-change form: passes the new password and its repetition to the account panel.</summary>
public class ResetPass_Menu_ctrl : Component
{
    public InputField? password1;
    public InputField? password2;

    public void ResetData()
    {
        password1?.SetTextWithoutNotify("");
        password2?.SetTextWithoutNotify("");
    }

    public void ResetPasswordMe() =>
        GetComponentInParent<LogPanelCtrl>(includeInactive: true)?.do_ResetPassword(password1?.Text ?? "", password2?.Text ?? "");
}
