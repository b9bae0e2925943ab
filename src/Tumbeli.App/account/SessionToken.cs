namespace Tumbeli.App.Account;

/// <summary>What a session token from the service or the store must look like before the app holds it.</summary>
public static class SessionToken
{
    /// <summary>The longest token held; a longer one would be sent with every request.</summary>
    public const int MaxLength = 4096;

    /// <summary>Shorter stored tokens count as no session.</summary>
    public const int MinLength = 7;

    /// <summary>Whether a token is of a sane length and printable ASCII only.</summary>
    public static bool IsSane(string? token) =>
        token is { Length: >= MinLength and <= MaxLength } && token.All(c => c is >= '!' and <= '~');
}
