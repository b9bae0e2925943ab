/*
 * Tests what the SQLite preference store does with its file: values that outlast a close, damaged
 * files, and a folder that cannot be used. Most tests write through one store, close it, then open
 * a second on the same folder, so that the second can only know what reached the disk. Stores from
 * Open share one log, which lets a test count messages across several openings. Stores must be
 * closed before Dispose removes the folder, so each is held by a using statement or declaration.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Tumbeli.Engine.Desktop.Storage;
using Tumbeli.Engine.Diagnostics;

namespace Tumbeli.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tumbeli-prefs-").FullName;
    private readonly Log _log = new(null, console: null);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each call opens the same folder again, so a later store finds what an earlier one left
    /// there.
    /// </summary>
    private SqlitePreferenceStore Open() => new(_folder, _log);

    [Fact]
    public void Values_of_each_type_survive_closing_and_reopening()
    {
        // The block closes the store before the next one opens; with a using declaration both
        // would be open at once.
        using (var store = Open())
        {
            store.SetString("ShowCH", "1");
            store.SetString("Kestaro_Tumbeli0a@b.c", """{"bData":[]}""");
            store.SetString("empty", "");
            store.SetString("chinese", "無法讀取課程資料!");
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetFloat("SoundVolume", 0.1f);
            // float.Epsilon is the smallest positive float, so any loss of precision on the way to
            // disk and back would show as 0.
            store.SetFloat("tiny", float.Epsilon);
        }

        using var reopened = Open();
        Assert.True(reopened.IsPersistent);
        Assert.Equal("1", reopened.GetString("ShowCH"));
        Assert.Equal("""{"bData":[]}""", reopened.GetString("Kestaro_Tumbeli0a@b.c"));
        // HasKey proves that the entry itself was saved; the next line proves that its value wins
        // over the default.
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("無法讀取課程資料!", reopened.GetString("chinese"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(0.1f, reopened.GetFloat("SoundVolume"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
    }

    [Fact]
    public void Missing_keys_and_values_of_another_type_give_the_default()
    {
        using var store = Open();
        store.SetString("text", "12");
        store.SetInt("number", 12);
        store.SetFloat("ratio", 1.5f);

        Assert.Equal(("none", -1, 2f), (store.GetString("absent", "none"), store.GetInt("absent", -1), store.GetFloat("absent", 2f)));
        Assert.Equal(0, store.GetInt("text"));
        Assert.Equal(0f, store.GetFloat("text"));
        Assert.Equal("", store.GetString("number"));
        // Even a widening conversion is refused: the stored int 12 read as a float gives the
        // default 7, not 12. Likewise 1.5 read as an int below gives 7, not 1.
        Assert.Equal(7f, store.GetFloat("number", 7f));
        Assert.Equal(7, store.GetInt("ratio", 7));
        Assert.True(store.HasKey("number"));
        Assert.False(store.HasKey("absent"));
    }

    [Fact]
    public void Setting_a_key_again_replaces_its_value_and_type()
    {
        using (var store = Open())
        {
            store.SetString("orvatimer", "30");
            store.SetInt("orvatimer", 45);
        }

        using var reopened = Open();
        Assert.Equal(45, reopened.GetInt("orvatimer"));
        Assert.Equal("none", reopened.GetString("orvatimer", "none"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_reopening()
    {
        using (var store = Open())
        {
            store.SetString("a", "1");
            store.SetInt("b", 2);
            store.SetFloat("c", 3);
            store.DeleteKey("a");
            store.DeleteKey("never-set");
            Assert.False(store.HasKey("a"));
        }
        // The second store checks that the deletion of "a" reached the disk, then clears the rest
        // and writes one new key, so the third opening can tell old entries from new.
        using (var store = Open())
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2, store.GetInt("b"));
            store.DeleteAll();
            Assert.False(store.HasKey("b"));
            store.SetInt("after", 1);
        }

        using var reopened = Open();
        Assert.False(reopened.HasKey("b"));
        // "c" was never deleted by name, so its absence shows that DeleteAll covers keys this
        // store did not touch itself.
        Assert.False(reopened.HasKey("c"));
        Assert.Equal(1, reopened.GetInt("after"));
    }

    [Theory]
    [InlineData("'; DROP TABLE prefs; --")]
    [InlineData("\"quoted\" $key ?1 :name")]
    [InlineData("")]
    public void Keys_and_values_are_data_not_sql(string text)
    {
        // The text serves as both key and value, so quotes and parameter marks go through both
        // places. The second key shows that the table and its other rows survive.
        using (var store = Open())
        {
            store.SetString(text, text);
            store.SetInt("other", 5);
        }

        using var reopened = Open();
        Assert.Equal(text, reopened.GetString(text, "missing"));
        Assert.Equal(5, reopened.GetInt("other"));
    }

    /// <summary>
    /// Pairs a name with an action that puts a bad file at the given path. The cases differ in how
    /// far the file resembles a database: plain text, a real header with ruined contents, and a
    /// sound database with other columns.
    /// </summary>
    public static TheoryData<string, Action<string>> DamageCases => new()
    {
        { "not a database", path => File.WriteAllText(path, "this is not an SQLite file, just some text that is long enough to fill a header") },
        { "garbage pages", path => CorruptPages(path) },
        { "another program's table", path => CreateForeignTable(path) },
    };

    [Theory]
    [MemberData(nameof(DamageCases))]
    public void A_damaged_file_is_moved_aside_logged_once_and_a_new_store_started(string damage, Action<string> makeDamaged)
    {
        // The name only tells the cases apart in test results; the discard marks the parameter as
        // used.
        _ = damage;
        string path = Path.Combine(_folder, SqlitePreferenceStore.FileName);
        makeDamaged(path);
        // Read before the store opens, because the store moves the file away; the copy set aside
        // must match these bytes exactly.
        byte[] damagedBytes = File.ReadAllBytes(path);

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            store.SetInt("fresh", 1);
        }

        // SQLite can keep -wal and -shm files beside a database, and these may be moved along with
        // it, so they are left out of the count.
        string aside = Assert.Single(Directory.GetFiles(_folder, "prefs.db.damaged-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        Assert.Single(_log.Lines(), line => line.Contains("damaged"));
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("fresh"));
        // Still one message after a second opening: the replacement file is sound, so nothing is
        // moved aside again.
        Assert.Single(_log.Lines(), line => line.Contains("damaged"));
    }

    [Fact]
    public void A_store_that_cannot_be_created_keeps_values_in_memory()
    {
        // A plain file stands where the store expects its folder, so no database can be created
        // under that path.
        string blocked = Path.Combine(_folder, "file-not-folder");
        File.WriteAllText(blocked, "");

        using var store = new SqlitePreferenceStore(blocked, _log);
        store.SetString("k", "v");

        Assert.False(store.IsPersistent);
        Assert.Equal("v", store.GetString("k"));
        Assert.Contains(_log.Lines(), line => line.Contains("in memory"));
    }

    /// <summary>
    /// Builds a real store file and overwrites all but its first 4096 bytes. The SQLite header lies
    /// in that first part, so the file still looks like a database and the damage only shows when
    /// later contents are read.
    /// </summary>
    private static void CorruptPages(string path)
    {
        // Uses its own log, so nothing this store writes can count towards the single "damaged"
        // line the test expects.
        using (var store = new SqlitePreferenceStore(Path.GetDirectoryName(path)!, new Log(null, console: null)))
        {
            for (int i = 0; i < 300; i++)
                store.SetString($"key{i}", new string('x', 100));
        }
        using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
        // 300 values of 100 characters come to at least 30,000 bytes, well over the 12,288
        // required here, so there is enough behind the first 4096 bytes to ruin.
        Assert.True(file.Length > 3 * 4096);
        file.Position = 4096;
        var garbage = new byte[file.Length - 4096];
        // The fixed seed gives the same garbage on each run, and the array's size keeps the file's
        // length unchanged.
        new Random(1).NextBytes(garbage);
        file.Write(garbage);
    }

    private static void CreateForeignTable(string path)
    {
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open while the store tries to move it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "CREATE TABLE prefs (name TEXT, size REAL); INSERT INTO prefs VALUES ('x', 1.5);";
        command.ExecuteNonQuery();
    }

    [Fact]
    public void Any_value_reads_as_invariant_text_whatever_the_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using var store = Open();
            store.SetString("name", "Mia");
            store.SetInt("stars", -3);
            store.SetFloat("volume", 0.5f);
            // NaN is the value that cannot be saved. The log reports the failed write, yet
            // TryGetText still gives "NaN", so a failed save does not lose the value for the
            // running store.
            store.SetFloat("broken", float.NaN);

            Assert.True(store.TryGetText("name", out var name));
            Assert.True(store.TryGetText("stars", out var stars));
            Assert.True(store.TryGetText("volume", out var volume));
            Assert.True(store.TryGetText("broken", out var broken));
            Assert.Equal(["Mia", "-3", "0.5", "NaN"], new[] { name, stars, volume, broken });
            Assert.True(_log.HasLineContaining("could not save (set broken)"));
            Assert.False(store.TryGetText("absent", out var absent));
            Assert.Equal("", absent);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
