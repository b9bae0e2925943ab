/*
 * Fills and clears the profile labels, and on its button press reads the panel's token flag to
 * choose between logging out and opening the password-change form.
 */
using System.Runtime.CompilerServices;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Account;

/// <summary>The profile page: e-mail, name and device count; its button opens the password-change form, or logs out when the token was rejected.</summary>
public class Profile_Menu_ctrl : Component
{
    public Label? m_id;
    public Label? m_name;
    public Label? m_devices;
    public SceneObject? ResetPass_Menu;

    private const string DevicesNote = "of 3\n(Devices in Use / Connected Devices)";

    public void ResetData()
    {
        SetText(m_id, "");
        SetText(m_name, "");
        SetText(m_devices, "");
    }

    public void SetUpMe(string id, string name, string devices)
    {
        SetText(m_id, id);
        SetText(m_name, name);
        // The note is joined without a separator, so any space before "of 3" must come at the end
        // of devices.
        SetText(m_devices, devices + DevicesNote);
    }

    public void ResetPasswordMe()
    {
        var panel = LogPanelCtrl.Above(this);
        // A missing panel counts as not rejected, so the log-out branch can use panel without a
        // null check.
        var rejected = panel?.TokenExpiredSwitch ?? false;
        ResetData();
        if (rejected)
        {
            Object.SetActive(false);
            panel!.autoLogout();
            return;
        }
        Tags.Required(this, ResetPass_Menu)?.SetActive(true);
        Object.SetActive(false);
    }

    /// <summary>
    /// The compiler fills name with the caller's argument text, such as "m_id", so Tags.Required
    /// receives the field's name instead of "label".
    /// </summary>
    private void SetText(Label? label, string text, [CallerArgumentExpression(nameof(label))] string name = "") =>
        Tags.Required(this, label, name)?.Text = text;
}
