/*
 * Runs the same four tests against the SQLite store and the in-memory one, so that code written
 * against IPreferenceStore can be given either. Each test takes a StoreKind from its InlineData
 * and gets a new store from Open. xUnit builds a new instance of the class per case, so no two
 * cases share a folder. The store must be closed before Dispose deletes that folder, which the
 * using declarations and one explicit Dispose call see to.
 */
using System.Globalization;
using Tumbeli.Engine.Desktop.Storage;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Storage;

namespace Tumbeli.Engine.Tests.Storage;

/// <summary>One contract for every preference store: SQLite on disk and the in-memory one.</summary>
public sealed class PreferenceStoreContractTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tumbeli-prefs-contract-").FullName;
    private readonly Log _log = new(null, console: null);

    public enum StoreKind
    {
        Sqlite,
        Memory,
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Returns the interface type, so a test can only use what both stores offer; the in-memory
    /// store needs neither folder nor log.
    /// </summary>
    private IPreferenceStore Open(StoreKind kind) =>
        kind == StoreKind.Sqlite ? new SqlitePreferenceStore(_folder, _log) : new MemoryPreferenceStore();

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [InlineData(StoreKind.Memory)]
    public void Each_type_reads_back_and_another_type_or_a_missing_key_gives_the_default(StoreKind kind)
    {
        using var store = Open(kind);
        store.SetString("text", "12");
        store.SetInt("number", int.MinValue);
        store.SetFloat("ratio", 0.1f);
        store.SetString("chinese", "無法讀取課程資料!");

        Assert.Equal(("12", int.MinValue, 0.1f), (store.GetString("text"), store.GetInt("number"), store.GetFloat("ratio")));
        Assert.Equal("無法讀取課程資料!", store.GetString("chinese"));
        // Types are not converted: "12" would parse as a number, yet GetInt gives 0, the default
        // when the caller names none.
        Assert.Equal((0, 0f, ""), (store.GetInt("text"), store.GetFloat("text"), store.GetString("number")));
        Assert.Equal(("none", -1, 2f), (store.GetString("absent", "none"), store.GetInt("absent", -1), store.GetFloat("absent", 2f)));
        Assert.True(store.HasKey("number"));
        Assert.False(store.HasKey("absent"));
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [InlineData(StoreKind.Memory)]
    public void Setting_again_replaces_value_and_type_and_deleting_removes_keys(StoreKind kind)
    {
        using var store = Open(kind);
        store.SetString("orvatimer", "30");
        store.SetInt("orvatimer", 45);
        // A null string is stored as a value and not as a missing key, which is why the read below
        // does not give "default".
        store.SetString("a", null!);
        store.SetInt("b", 2);

        Assert.Equal(45, store.GetInt("orvatimer"));
        Assert.Equal("none", store.GetString("orvatimer", "none"));
        Assert.Equal("", store.GetString("a", "default"));

        store.DeleteKey("a");
        // Deleting a key that was never set must pass without an exception.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        store.SetInt("after", 1);
        Assert.Equal(1, store.GetInt("after"));
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [InlineData(StoreKind.Memory)]
    public void Any_value_reads_as_invariant_text_whatever_the_culture(StoreKind kind)
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so a store that formatted with the current culture would
        // give "0,5" instead of "0.5".
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using var store = Open(kind);
            store.SetString("name", "Mia");
            store.SetInt("stars", -3);
            store.SetFloat("volume", 0.5f);

            Assert.True(store.TryGetText("name", out var name));
            Assert.True(store.TryGetText("stars", out var stars));
            Assert.True(store.TryGetText("volume", out var volume));
            Assert.Equal(["Mia", "-3", "0.5"], new[] { name, stars, volume });
            Assert.False(store.TryGetText("absent", out var absent));
            Assert.Equal("", absent);
        }
        finally
        {
            // The culture outlives the store, so it is put back even when an assertion fails.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [InlineData(StoreKind.Memory)]
    public void A_closed_store_refuses_use_and_a_null_key_is_an_error(StoreKind kind)
    {
        var store = Open(kind);
        // The null keys are tried while the store is still open, so the error can only come from
        // the key and not from a closed store.
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.GetString("a"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
        Assert.Throws<ObjectDisposedException>(() => store.HasKey("a"));
    }
}
