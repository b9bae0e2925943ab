namespace Tumbeli.App.Account;

/// <summary>The requests the account panel sends; <see cref="AccountSenders"/> gives each the sender name its answer comes back under.</summary>
public enum AccountRequest
{
    /// <summary>Log in with e-mail and password.</summary>
    Login,

    /// <summary>Register a new account.</summary>
    Register,

    /// <summary>Change the password.</summary>
    ResetPassword,

    /// <summary>Log out.</summary>
    Logout,

    /// <summary>Read the profile to show it.</summary>
    ReadProfile,

    /// <summary>Read the profile after a log-in, to keep it.</summary>
    ReadProfileAuto,
}
