namespace Tumbeli.App.Account;

/// <summary>The names the account panel's builder gives its buttons and by which its controller dispatches their taps.</summary>
public static class AccountNames
{
    /// <summary>The column's log-in button.</summary>
    public const string Login = "login";

    /// <summary>The column's profile button, in place of log-in once logged in.</summary>
    public const string Profile = "profile";

    /// <summary>The column's about button.</summary>
    public const string About = "about";

    /// <summary>The column's log-out button.</summary>
    public const string Logout = "logout";

    /// <summary>The message box's yes to the log-out question.</summary>
    public const string LogoutOk = "logout_ok";

    /// <summary>Every other button of the message box: no, back, close.</summary>
    public const string Exit = "bot_exit";
}
