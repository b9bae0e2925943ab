using System.Security.Cryptography;
using System.Text;

namespace Tumbeli.AccountService.Accounts;

/// <summary>
/// Seals a renewed token under the token it replaces, so that whoever still holds the old token can be handed the
/// same renewal again while the database itself never holds a usable token.
/// </summary>
public static class TokenSeal
{
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private static readonly byte[] Purpose = "tumbeli token renewal"u8.ToArray();

    public static string Seal(string oldToken, string newToken)
    {
        var plain = Encoding.UTF8.GetBytes(newToken);
        var sealedBytes = new byte[NonceSize + TagSize + plain.Length];
        var nonce = sealedBytes.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(Key(oldToken), TagSize);
        aes.Encrypt(nonce, plain, sealedBytes.AsSpan(NonceSize + TagSize), sealedBytes.AsSpan(NonceSize, TagSize));
        return Convert.ToBase64String(sealedBytes);
    }

    /// <summary>The sealed token, or null when <paramref name="sealedToken"/> was not sealed under <paramref name="oldToken"/>.</summary>
    public static string? Open(string oldToken, string sealedToken)
    {
        var sealedBytes = new byte[sealedToken.Length];
        if (!Convert.TryFromBase64String(sealedToken, sealedBytes, out var length) || length <= NonceSize + TagSize)
        {
            return null;
        }

        var plain = new byte[length - NonceSize - TagSize];
        try
        {
            using var aes = new AesGcm(Key(oldToken), TagSize);
            aes.Decrypt(sealedBytes.AsSpan(0, NonceSize), sealedBytes.AsSpan(NonceSize + TagSize, plain.Length),
                sealedBytes.AsSpan(NonceSize, TagSize), plain);
            return Encoding.UTF8.GetString(plain);
        }
        catch (AuthenticationTagMismatchException)
        {
            return null;
        }
    }

    // The old token carries 256 random bits, so one HMAC step is a sound key derivation.
    private static byte[] Key(string oldToken) => HMACSHA256.HashData(Encoding.UTF8.GetBytes(oldToken), Purpose);
}
