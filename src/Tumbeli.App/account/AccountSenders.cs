namespace Tumbeli.App.Account;

/// <summary>
/// The sender names the request helper carries with each request and hands back with its answer, and the one
/// mapping between them and <see cref="AccountRequest"/>.
/// </summary>
public static class AccountSenders
{
    /// <summary>The log-in form's request.</summary>
    public const string Login = "login";

    /// <summary>The registration form's request.</summary>
    public const string Register = "Regist";

    /// <summary>The password-change form's request.</summary>
    public const string ResetPassword = "resetpassword";

    /// <summary>The log-out request.</summary>
    public const string Logout = "logout";

    /// <summary>The profile read for the profile page.</summary>
    public const string ReadProfile = "readprofile";

    /// <summary>The profile read that follows a log-in.</summary>
    public const string ReadProfileAuto = "readprofileAuto";

    /// <summary>The sender name of <paramref name="request"/>.</summary>
    public static string SenderOf(AccountRequest request) => request switch
    {
        AccountRequest.Login => Login,
        AccountRequest.Register => Register,
        AccountRequest.ResetPassword => ResetPassword,
        AccountRequest.Logout => Logout,
        AccountRequest.ReadProfile => ReadProfile,
        AccountRequest.ReadProfileAuto => ReadProfileAuto,
        _ => throw new ArgumentOutOfRangeException(nameof(request), request, null),
    };

    /// <summary>The request whose sender name is <paramref name="sender"/> (exactly, case included), or null for any other name.</summary>
    public static AccountRequest? RequestOf(string sender) => EnumByName.Find<AccountRequest>(sender, SenderOf);
}
