using System.Security.Cryptography;
using System.Text;

namespace Tumbeli.App.Account;

/// <summary>
/// The cipher of the stored account values: AES-256, ECB, PKCS#7, UTF-8 plain text, standard Base64 cipher
/// text. The stored values depend on exactly this form. Holds only its key; every call makes a new cipher.
/// </summary>
public class Encoder_Decoder(string key)
{
    private readonly byte[] _key = AccountKey.IsValid(key)
        ? Encoding.UTF8.GetBytes(key)
        : throw new ArgumentException("The key must be 32 ASCII characters.", nameof(key));

    /// <summary>The stored text for <paramref name="data"/>.</summary>
    public string myEncrypt(string data)
    {
        using var aes = Aes.Create();
        aes.Key = _key;
        return Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(data ?? ""), PaddingMode.PKCS7));
    }

    /// <summary>The value of a stored text; throws <see cref="FormatException"/> or <see cref="CryptographicException"/> when it is none.</summary>
    public string myDecrypt(string data)
    {
        var cipher = Convert.FromBase64String(data ?? "");
        using var aes = Aes.Create();
        aes.Key = _key;
        return Encoding.UTF8.GetString(aes.DecryptEcb(cipher, PaddingMode.PKCS7));
    }
}
