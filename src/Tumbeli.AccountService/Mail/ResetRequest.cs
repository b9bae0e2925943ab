namespace Tumbeli.AccountService.Mail;

/// <summary>An ask for a reset link for an e-mail address, which may or may not have an account.</summary>
public sealed record ResetRequest(string EmailKey);
