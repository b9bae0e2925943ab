using Tumbeli.App.Widgets;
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
        Tags.Required(this, password1)?.SetTextWithoutNotify("");
        Tags.Required(this, password2)?.SetTextWithoutNotify("");
    }

    public void ResetPasswordMe() =>
        LogPanelCtrl.Above(this)?.do_ResetPassword(Tags.Required(this, password1)?.Text ?? "", Tags.Required(this, password2)?.Text ?? "");
}
