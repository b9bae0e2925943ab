namespace Tumbeli.App.Account;

/// <summary>
/// The names the account panel's builder gives its buttons, and the one mapping between them and the
/// <see cref="AccountButton"/> the panel's dispatch acts on.
/// </summary>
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

    /// <summary>The object name of <paramref name="button"/>.</summary>
    public static string NameOf(AccountButton button) => button switch
    {
        AccountButton.Login => Login,
        AccountButton.Profile => Profile,
        AccountButton.About => About,
        AccountButton.Logout => Logout,
        AccountButton.LogoutOk => LogoutOk,
        AccountButton.Exit => Exit,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, null),
    };

    /// <summary>The button named <paramref name="name"/> (exactly, case included), or null for any other name.</summary>
    public static AccountButton? ButtonOf(string name) => EnumByName.Find<AccountButton>(name, NameOf);
}
