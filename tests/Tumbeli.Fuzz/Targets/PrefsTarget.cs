using Tumbeli.App.Account;
using Tumbeli.App.Games.WordGame;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Storage;

namespace Tumbeli.Fuzz.Targets;

/// <summary>
/// Stored preference values as the app reads them: an encrypted account value that is not readable cipher text
/// reads as empty (a token as no session, as does one that decrypts to no sane token), any value stored encrypted
/// reads back the same, and the stored game time
/// is always a finite number of seconds.
/// </summary>
internal sealed class PrefsTarget : IDisposable
{
    private const string Key = "fuzz-key-0123456789-abcdefghijkl";

    private readonly MemoryPreferenceStore _prefs = new();
    private readonly Encoder_Decoder _cipher = new(Key);
    private readonly World _world;

    public PrefsTarget()
    {
        var folder = FuzzFolder.Make("prefs");
        _world = FuzzWorld.Make(folder, _prefs, _ => { });
    }

    public void Run(byte[] input)
    {
        var text = FuzzText.Of(input);
        _prefs.SetString("value", text);
        var value = AccountPrefs.Read(_prefs, () => _cipher, "value");
        BrokenPromiseException.Unless(value != null, "an unreadable value did not read as text");
        var token = AccountPrefs.ReadToken(_prefs, () => _cipher, "value");
        BrokenPromiseException.Unless(token != null && (token.Length == 0 || token == value), "a stored token read as something else than no session or its value");

        AccountPrefs.Save(_prefs, _cipher, "value", text);
        BrokenPromiseException.Unless(AccountPrefs.Read(_prefs, () => _cipher, "value") == text, "an encrypted value did not read back");

        _prefs.SetString(WordListReading.TimeRecordName, text);
        BrokenPromiseException.Unless(float.IsFinite(WordListReading.StoredTime(_world, 100f)), "the stored game time is not a number");
    }

    public void Dispose() => _prefs.Dispose();
}
