namespace Tumbeli.AccountService.Mail;

/// <summary>A password-reset link waiting to be mailed.</summary>
public sealed record ResetMail(string To, string Name, string Link, int LifetimeMinutes);
