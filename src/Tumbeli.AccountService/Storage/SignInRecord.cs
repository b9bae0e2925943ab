namespace Tumbeli.AccountService.Storage;

/// <summary>An account looked up for a log-in: whether the client address signed in to it lately, and its cap's epoch.</summary>
public sealed record SignInRecord(AccountRecord Account, bool KnownAddress, long CapEpoch);
