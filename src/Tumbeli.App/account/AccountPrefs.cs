using System.Security.Cryptography;
using Tumbeli.Engine.Storage;

namespace Tumbeli.App.Account;

/// <summary>The encrypted account values in the preference store, shared by the account panel and the token upkeep.</summary>
public static class AccountPrefs
{
    /// <summary>Stores the cipher text of a value.</summary>
    public static void Save(IPreferenceStore prefs, Encoder_Decoder cipher, string prefName, string prefData)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(cipher);
        prefs.SetString(prefName, cipher.myEncrypt(prefData));
    }

    /// <summary>
    /// The value stored under a key; empty when it is missing, empty or not readable cipher text. The cipher is
    /// asked for only when something is stored, so a run without stored values makes no key and loads no crypto.
    /// </summary>
    public static string Read(IPreferenceStore prefs, Func<Encoder_Decoder> cipher, string prefName)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(cipher);
        var stored = prefs.GetString(prefName);
        return stored.Length == 0 ? "" : TryDecrypt(cipher(), stored) ?? "";
    }

    /// <summary>Stores a session token: empty text as it is (no session), any other token encrypted.</summary>
    public static void SaveToken(IPreferenceStore prefs, Encoder_Decoder cipher, string tokenKey, string token)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetString(tokenKey, StoredToken(cipher, token));
    }

    /// <summary>The text a session token is stored as: empty text as it is, any other token encrypted.</summary>
    public static string StoredToken(Encoder_Decoder cipher, string token)
    {
        ArgumentNullException.ThrowIfNull(cipher);
        return string.IsNullOrEmpty(token) ? "" : cipher.myEncrypt(token);
    }

    /// <summary>The session token a stored text holds; empty as for <see cref="ReadToken"/>. The cipher is asked for only when something is stored.</summary>
    public static string TokenOf(Func<Encoder_Decoder> cipher, string stored)
    {
        ArgumentNullException.ThrowIfNull(cipher);
        if (string.IsNullOrEmpty(stored))
            return "";
        var token = TryDecrypt(cipher(), stored);
        return SessionToken.IsSane(token) ? token! : "";
    }

    /// <summary>
    /// The stored session token; a missing key is stored as empty text first. A stored value that does not
    /// decrypt to a sane token with this key (another key, a lost key file) is no session: taking the cipher
    /// text for a token would show a log-in that the service never gave and send it as the bearer token.
    /// The value is left in place, so the session comes back if the key does. As with <see cref="Read"/>, the
    /// cipher is asked for only when a token is stored.
    /// </summary>
    public static string ReadToken(IPreferenceStore prefs, Func<Encoder_Decoder> cipher, string tokenKey)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(cipher);
        if (!prefs.HasKey(tokenKey))
            prefs.SetString(tokenKey, "");
        return TokenOf(cipher, prefs.GetString(tokenKey));
    }

    private static string? TryDecrypt(Encoder_Decoder cipher, string stored)
    {
        try
        {
            return cipher.myDecrypt(stored);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            return null;
        }
    }
}
