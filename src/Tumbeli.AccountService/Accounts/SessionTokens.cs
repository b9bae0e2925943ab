using System.Security.Cryptography;
using System.Text;

namespace Tumbeli.AccountService.Accounts;

/// <summary>Random secrets handed to clients (session tokens, reset links) and the hashes kept of them.</summary>
public static class SessionTokens
{
    public const int MaxLength = 128;

    /// <summary>32 random bytes as URL-safe Base64 (43 characters).</summary>
    public static string Create() => Base64UrlEncode(RandomNumberGenerator.GetBytes(32));

    /// <summary>Lower-case hex SHA-256 of the token text; only this is stored.</summary>
    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>True for text that could be one of our tokens; anything else is refused before any lookup.</summary>
    public static bool LooksValid(string token) =>
        token.Length is > 0 and <= MaxLength && token.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    private static string Base64UrlEncode(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
