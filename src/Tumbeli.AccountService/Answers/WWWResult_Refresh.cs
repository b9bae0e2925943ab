namespace Tumbeli.AccountService.Answers;

/// <summary>The profile answer for an expired token: <see cref="Error"/> is "token_expired" and <see cref="Token"/> replaces it.</summary>
public sealed record WWWResult_Refresh(bool Result, string Message, string Error, string Token);
