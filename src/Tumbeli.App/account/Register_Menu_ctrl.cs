using System.Runtime.CompilerServices;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Account;

/// <summary>The registration form: passes name, e-mail and the two passwords to the account panel.</summary>
public class Register_Menu_ctrl : Component
{
    public InputField? m_email;
    public InputField? m_name;
    public InputField? m_pass1;
    public InputField? m_pass2;

    /// <summary>The log-in form, which "back to log-in" returns to.</summary>
    public SceneObject? loginPanel;

    /// <summary>Back to the log-in form, for a learner who has an account after all.</summary>
    public void MoveToLogin()
    {
        ResetData();
        Tags.Required(this, loginPanel)?.SetActive(true);
        Object.SetActive(false);
    }

    public void ResetData()
    {
        Tags.Required(this, m_email)?.SetTextWithoutNotify("");
        Tags.Required(this, m_name)?.SetTextWithoutNotify("");
        Tags.Required(this, m_pass1)?.SetTextWithoutNotify("");
        Tags.Required(this, m_pass2)?.SetTextWithoutNotify("");
    }

    public void do_register() =>
        LogPanelCtrl.Above(this)?.do_register(Text(m_name), Text(m_email), Text(m_pass1), Text(m_pass2), AccountSenders.Register);

    private string Text(InputField? field, [CallerArgumentExpression(nameof(field))] string name = "") =>
        Tags.Required(this, field, name)?.Text ?? "";
}
