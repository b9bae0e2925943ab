/*
 * Keeps preferences in a dictionary of boxed values, where the boxed type records whether text, an
 * int or a float was stored. Reads go through Find and writes through Store, which, like the
 * delete methods, reject a null key where they take one and throw once the store is disposed.
 * Typed getters match the exact type and convert nothing.
 */
using System.Globalization;

namespace Tumbeli.Engine.Storage;

/// <summary>Preferences that live in memory for one run: for tools, tests and hosts without storage.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>
    /// Values are never null, as SetString turns null into "", so a null from Find can only mean an
    /// absent key.
    /// </summary>
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private bool _disposed;

    /// <inheritdoc />
    public bool IsPersistent => false;

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => Find(key) is string text ? text : defaultValue;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => Find(key) is int number ? number : defaultValue;

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => Find(key) is float number ? number : defaultValue;

    /// <inheritdoc />
    public bool TryGetText(string key, out string text)
    {
        var value = Find(key);
        // Formats by the stored type in the invariant culture: 1.5f gives "1.5" on every system.
        // Stored empty text still returns true.
        text = value is null ? "" : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        return value is not null;
    }

    /// <inheritdoc />
    public void SetString(string key, string value) => Store(key, value ?? "");

    /// <inheritdoc />
    public void SetInt(string key, int value) => Store(key, value);

    /// <inheritdoc />
    public void SetFloat(string key, float value) => Store(key, value);

    /// <inheritdoc />
    public bool HasKey(string key) => Find(key) is not null;

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.Remove(key);
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.Clear();
    }

    /// <inheritdoc />
    public void Dispose() => _disposed = true;

    /// <summary>
    /// Gives null for an absent key, which the getters turn into their default.
    /// </summary>
    private object? Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.GetValueOrDefault(key);
    }

    /// <summary>
    /// Replaces an earlier value whatever its type: after SetInt, then SetFloat on one key, GetInt
    /// gives its default.
    /// </summary>
    private void Store(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values[key] = value;
    }
}
