namespace Tumbeli.App.Account;

/// <summary>What a tap on one of the account panel's buttons asks for; <see cref="AccountNames"/> gives each its object's name.</summary>
public enum AccountButton
{
    /// <summary>The column's log-in: the log-in form.</summary>
    Login,

    /// <summary>The column's profile: the profile page, read from the service.</summary>
    Profile,

    /// <summary>The column's about: the about page.</summary>
    About,

    /// <summary>The column's log-out: the question whether to log out.</summary>
    Logout,

    /// <summary>Yes to the log-out question.</summary>
    LogoutOk,

    /// <summary>No, back or close on the message box: the message goes, or the whole panel closes.</summary>
    Exit,
}
