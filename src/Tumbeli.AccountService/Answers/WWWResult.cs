namespace Tumbeli.AccountService.Answers;

/// <summary>The answer to log-in, registration, log-out and password change; absent fields are left out.</summary>
public sealed record WWWResult(bool Result, string? Message = null, string? Error = null, string? Token = null);
