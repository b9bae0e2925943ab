namespace Tumbeli.Engine.Storage;

/// <summary>Text, int and float values by key; getting a value stored under another type gives the default.</summary>
public interface IPreferenceStore : IDisposable
{
    /// <summary>Whether values outlive the run.</summary>
    bool IsPersistent { get; }

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not text.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not an int.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not a float.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>The value under <paramref name="key"/> as invariant text, whatever its type; false when absent.</summary>
    bool TryGetText(string key, out string text);

    /// <summary>Stores text under <paramref name="key"/> (null is stored as "").</summary>
    void SetString(string key, string value);

    /// <summary>Stores an int under <paramref name="key"/>.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a float under <paramref name="key"/>.</summary>
    void SetFloat(string key, float value);

    /// <summary>Whether a value of any type is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>Removes the value under <paramref name="key"/>, if any.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every value.</summary>
    void DeleteAll();
}
