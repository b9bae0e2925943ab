namespace Tumbeli.App.Account;

/// <summary>What the account forms check before they send anything.</summary>
public static class AccountFormChecks
{
    /// <summary>A registration is sent only with a name, an e-mail and a password typed the same twice.</summary>
    public static bool CanRegister(string name, string mail, string password, string again) =>
        name.Length > 0 && mail.Length > 0 && PasswordsMatch(password, again);

    /// <summary>A new password is sent only when it is not empty and typed the same twice.</summary>
    public static bool PasswordsMatch(string password, string again) => password.Length > 0 && password == again;
}
