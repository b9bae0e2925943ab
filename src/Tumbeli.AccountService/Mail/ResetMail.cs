namespace Tumbeli.AccountService.Mail;

/// <summary>A password-reset link waiting to be mailed.</summary>
/// <remarks>No account name: anyone may register any address, so a name is text a stranger could have mailed to its owner.</remarks>
public sealed record ResetMail(long AccountId, string To, string Link, int LifetimeMinutes);
