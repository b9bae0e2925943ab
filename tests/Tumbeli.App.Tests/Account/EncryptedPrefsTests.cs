/*
 * Checks how account values are encrypted, stored and read back, and where the key comes from.
 * Encoder_Decoder is tested on its own and against the platform's AES, then through AccountPrefs
 * on an in-memory store, and AccountKey is tested on a real folder. Reads take the cipher as a
 * function, which lets the tests see whether it is asked for at all. xUnit creates a new instance
 * for each case, so store and folder start empty every time, and Dispose removes the folder.
 */
using Tumbeli.App.Account;
using Tumbeli.Engine.Storage;

namespace Tumbeli.App.Tests.Account;

/// <summary>The cipher of the stored account values, the stored token's rules and the installation's key.</summary>
public sealed class EncryptedPrefsTests : IDisposable
{
    /// <summary>
    /// 32 ASCII characters make 32 bytes in UTF-8, which is the key size of AES-256.
    /// </summary>
    private const string Key = "0123456789abcdefABCDEF0123456789";

    private readonly string _folder = Directory.CreateTempSubdirectory("tumbeli-prefs-").FullName;
    private readonly MemoryPreferenceStore _prefs = new();
    private readonly Encoder_Decoder _cipher = new(Key);

    /// <summary>
    /// Padding always adds 1 to 16 bytes, so 15 bytes fill one block (24 base64 characters), 16
    /// bytes need two (44) and 32 bytes need three (64). Bytes count, not characters: the four
    /// Chinese characters take 12 bytes and still fit one block.
    /// </summary>
    [Theory]
    [InlineData("", 24)]
    [InlineData("fifteen bytes!!", 24)]
    [InlineData("sixteen bytes!!!", 44)]
    [InlineData("mia@example.com", 24)]
    [InlineData("學生小明", 24)]
    [InlineData("a token of thirty-two characters", 64)]
    public void Values_are_stored_as_base64_of_whole_blocks_and_read_back(string value, int length)
    {
        var stored = _cipher.myEncrypt(value);

        Assert.Equal(length, stored.Length);
        // The same rule as a formula: for 16 bytes, 16 * (16 / 16 + 1) = 32.
        Assert.Equal(16 * (System.Text.Encoding.UTF8.GetByteCount(value) / 16 + 1), Convert.FromBase64String(stored).Length);
        Assert.Equal(value, _cipher.myDecrypt(stored));
        // Empty text still gives one block of 16 bytes, and 16 leaves a remainder of 1 when
        // divided by 3, which base64 ends with two equal signs.
        if (value.Length == 0)
            Assert.EndsWith("==", stored);
    }

    [Fact]
    public void The_cipher_is_aes_256_ecb_with_pkcs7_so_equal_values_give_equal_texts()
    {
        // The expected text is computed without Encoder_Decoder, so a change of mode, padding or
        // key encoding shows up here even if encrypting and decrypting still match each other.
        // Such a change would make values already stored unreadable.
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = System.Text.Encoding.UTF8.GetBytes(Key);
        var expected = Convert.ToBase64String(aes.EncryptEcb("mia@example.com"u8, System.Security.Cryptography.PaddingMode.PKCS7));

        Assert.Equal(expected, _cipher.myEncrypt("mia@example.com"));
        Assert.Equal(_cipher.myEncrypt("mia@example.com"), _cipher.myEncrypt("mia@example.com"));
        Assert.NotEqual(expected, new Encoder_Decoder("ZYXWVUTSRQPONMLKJIHGFEDCBA987654").myEncrypt("mia@example.com"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain-token-from-an-old-version")]
    [InlineData("not base64 at all")]
    [InlineData("other key")]
    public void A_stored_token_that_does_not_decrypt_with_this_key_is_no_session(string stored)
    {
        // Attribute arguments must be constants, so "other key" is only a marker that is swapped
        // here for a well-formed cipher text made with a different key.
        if (stored == "other key")
            stored = new Encoder_Decoder("ZYXWVUTSRQPONMLKJIHGFEDCBA987654").myEncrypt("a-session-token-from-the-service");
        _prefs.SetString("Kestaro_Tumbeli0_token", stored);

        Assert.Equal("", AccountPrefs.ReadToken(_prefs, () => _cipher, "Kestaro_Tumbeli0_token"));
        // Reading reports no session but leaves the unreadable text in the store untouched.
        Assert.Equal(stored, _prefs.GetString("Kestaro_Tumbeli0_token"));
    }

    [Fact]
    public void A_missing_token_is_stored_empty_and_an_empty_token_stays_empty_text()
    {
        // Reading a missing token also writes it: the key exists afterwards, with an empty value.
        Assert.Equal("", AccountPrefs.ReadToken(_prefs, () => _cipher, "Kestaro_Tumbeli0_token"));
        Assert.True(_prefs.HasKey("Kestaro_Tumbeli0_token"));

        AccountPrefs.SaveToken(_prefs, _cipher, "Kestaro_Tumbeli0_token", "abcdefgh");
        Assert.NotEqual("abcdefgh", _prefs.GetString("Kestaro_Tumbeli0_token"));
        Assert.Equal("abcdefgh", AccountPrefs.ReadToken(_prefs, () => _cipher, "Kestaro_Tumbeli0_token"));

        AccountPrefs.SaveToken(_prefs, _cipher, "Kestaro_Tumbeli0_token", "");
        // An empty token is stored as empty text, not encrypted; the cipher would have turned it
        // into 24 characters.
        Assert.Equal("", _prefs.GetString("Kestaro_Tumbeli0_token"));
        Assert.Equal("", AccountPrefs.ReadToken(_prefs, () => _cipher, "Kestaro_Tumbeli0_token"));
    }

    [Fact]
    public void Reading_what_is_not_stored_never_asks_for_the_cipher()
    {
        // Throws as soon as it is called, so each read that returns normally proves the cipher was
        // not requested.
        Func<Encoder_Decoder> refused = () => throw new InvalidOperationException("the cipher was asked for");

        Assert.Equal("", AccountPrefs.ReadToken(_prefs, refused, "Kestaro_Tumbeli0_token"));
        // The first read has stored an empty token, so this one covers a key that is present but
        // empty.
        Assert.Equal("", AccountPrefs.ReadToken(_prefs, refused, "Kestaro_Tumbeli0_token"));
        Assert.Equal("", AccountPrefs.Read(_prefs, refused, "Kestaro_Tumbeli0_pro_mail"));

        // The counter-check: once a value is stored the function is called, and its exception
        // passes through Read.
        _prefs.SetString("Kestaro_Tumbeli0_pro_mail", _cipher.myEncrypt("mia@example.com"));
        Assert.Throws<InvalidOperationException>(() => AccountPrefs.Read(_prefs, refused, "Kestaro_Tumbeli0_pro_mail"));
    }

    /// <summary>
    /// The cases fail at different stages: no text, characters outside base64, 3 bytes that do not
    /// fill a block, and one full block of 16 bytes.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("%%%")]
    [InlineData("AAAA")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    public void A_profile_value_that_does_not_decrypt_reads_as_empty_text(string stored)
    {
        _prefs.SetString("Kestaro_Tumbeli0_pro_mail", stored);

        Assert.Equal("", AccountPrefs.Read(_prefs, () => _cipher, "Kestaro_Tumbeli0_pro_mail"));
        // This name was never stored, so a missing value reads the same as an unreadable one.
        Assert.Equal("", AccountPrefs.Read(_prefs, () => _cipher, "Kestaro_Tumbeli0_pro_name"));
    }

    /// <summary>
    /// The test reads and sets Unix file modes, which .NET does not support on Windows; the
    /// attribute tells the platform analyzer so.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Without_a_setting_the_key_is_made_once_and_kept_readable_only_by_its_owner()
    {
        var lines = new List<string>();
        var made = AccountKey.Resolve(_folder, null, lines.Add);
        var path = Path.Combine(_folder, AccountKey.FileName);

        Assert.True(AccountKey.IsValid(made));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.Equal(made, AccountKey.Resolve(_folder, null, lines.Add));
        // Another folder gets another key, so the key belongs to the installation and is not a
        // constant.
        Assert.NotEqual(made, AccountKey.Resolve(Directory.CreateTempSubdirectory("tumbeli-prefs-other-").FullName, null, lines.Add));

        // A key file opened up by hand is closed again.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);
        Assert.Equal(made, AccountKey.Resolve(_folder, null, lines.Add));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        // The list is shared by all the calls above, so closing the opened file again must not log
        // anything either.
        Assert.Empty(lines);
    }

    /// <summary>
    /// The second setting has 32 characters but 33 bytes in UTF-8 because of its last letter, so
    /// counting characters alone would wrongly accept it.
    /// </summary>
    [Theory]
    [InlineData("short", true)]
    [InlineData("0123456789abcdefABCDEF012345678é", true)]
    [InlineData(Key, false)]
    public void The_environment_setting_wins_when_it_is_32_ascii_characters(string setting, bool fallsBack)
    {
        var lines = new List<string>();
        var key = AccountKey.Resolve(_folder, setting, lines.Add);

        Assert.Equal(fallsBack, key != setting);
        // A key file appears only on the fallback; an accepted setting leaves the folder without
        // one.
        Assert.Equal(fallsBack, File.Exists(Path.Combine(_folder, AccountKey.FileName)));
        Assert.Equal(fallsBack ? 1 : 0, lines.Count);
        // The line logged about a rejected setting must not repeat it, since it may be a mistyped
        // secret.
        Assert.DoesNotContain(lines, l => l.Contains(setting, StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_key_file_is_replaced()
    {
        File.WriteAllText(Path.Combine(_folder, AccountKey.FileName), "broken");
        var lines = new List<string>();

        Assert.True(AccountKey.IsValid(AccountKey.Resolve(_folder, null, lines.Add)));
        // Replacing the key is logged once, because values encrypted with the former key can no
        // longer be read.
        Assert.Single(lines);
    }

    public void Dispose()
    {
        _prefs.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
