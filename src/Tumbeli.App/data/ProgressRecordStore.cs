using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Serialization;
using Tumbeli.Engine.Storage;

namespace Tumbeli.App.Data;

/// <summary>
/// Progress records in the preference store, each under its key with a second copy of the last good text, which
/// is read when the main copy is not a record at all.
/// </summary>
public sealed class ProgressRecordStore(IPreferenceStore prefs, Log log)
{
    /// <summary>Begins the key of every second copy; no progress key of an account or a learner begins so.</summary>
    public const string LastGoodPrefix = "Tumbeli_lastgood:";

    /// <summary>The key of the second copy of the record under <paramref name="key"/>.</summary>
    public static string LastGoodKey(string key) => LastGoodPrefix + key;

    /// <summary>Whether anything is stored under <paramref name="key"/> or its second copy.</summary>
    public bool Has(string key) => prefs.HasKey(key) || prefs.HasKey(LastGoodKey(key));

    /// <summary>
    /// The record under <paramref name="key"/> fitted to <paramref name="course"/>, or null when neither copy holds
    /// one; a copy that had to be mended or replaced is written back.
    /// </summary>
    public UserData? Read(string key, IReadOnlyList<BookData> course)
    {
        var main = ReadText(key);
        var record = ProgressRecordText.Parse(main, out var badSlots);
        var mended = badSlots > 0;
        if (record == null)
        {
            if (main != null)
                log.Line($"Stored progress {Describe(key)} is unreadable; the last good copy is used");
            record = ProgressRecordText.Parse(ReadText(LastGoodKey(key)), out badSlots);
            mended = true;
            if (record == null)
            {
                if (main != null || prefs.HasKey(LastGoodKey(key)))
                    log.Line($"Stored progress {Describe(key)} has no readable copy; it starts empty");
                return null;
            }
        }
        if (badSlots > 0)
            log.Line($"Stored progress {Describe(key)}: {badSlots} bad value(s) read as not done; every other flag is kept");
        var fitted = new UserData { bData = ProgressShape.Fit(course, record) };
        if (mended || JsonRecords.Write(fitted) != JsonRecords.Write(record))
            Write(key, fitted);
        return fitted;
    }

    /// <summary>Writes <paramref name="record"/> under <paramref name="key"/> and its second copy.</summary>
    public void Write(string key, UserData record)
    {
        var text = JsonRecords.Write(record);
        prefs.SetString(key, text);
        prefs.SetString(LastGoodKey(key), text);
    }

    /// <summary>Removes the record under <paramref name="key"/> and its second copy.</summary>
    public void Delete(string key)
    {
        prefs.DeleteKey(key);
        prefs.DeleteKey(LastGoodKey(key));
    }

    // Text stored under another type (an int, a float) reads as "", which is no record either.
    private string? ReadText(string key) => prefs.HasKey(key) ? prefs.GetString(key) : null;

    // Account keys hold an e-mail: the log names the key's kind, not the address.
    private static string Describe(string key) => key.StartsWith(Learners.KeyPrefix, StringComparison.Ordinal) ? $"of learner {key[Learners.KeyPrefix.Length..]}" : "of the account";
}
