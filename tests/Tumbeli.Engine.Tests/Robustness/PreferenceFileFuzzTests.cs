/*
 * Checks that SqlitePreferenceStore survives damaged files and awkward strings. The first test
 * fills a store, closes it, keeps the file's bytes as a master copy, and then in each round
 * damages a clone, opens it and uses it. The second test writes every odd key with every odd value
 * and reads the keys back through a newly opened store.
 */
using System.Globalization;
using System.Text;
using Tumbeli.Engine.Desktop.Storage;
using Tumbeli.Engine.Diagnostics;

namespace Tumbeli.Engine.Tests.Robustness;

/// <summary>Damaged preference files and odd keys and values: the store opens, answers and keeps working.</summary>
public sealed class PreferenceFileFuzzTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tumbeli-prefs-fuzz-").FullName;
    private readonly Log _log = new(null, console: null);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_file_with_random_damage_opens_reads_and_takes_new_values()
    {
        var path = Path.Combine(_folder, SqlitePreferenceStore.FileName);
        // The block closes the store before its file is read, so the master copy holds the
        // finished database.
        using (var store = new SqlitePreferenceStore(_folder, _log))
        {
            for (var i = 0; i < 60; i++)
                store.SetString($"Kestaro_Tumbeli0kid{i}@example.com", $"{{\"bData\":[{{\"uData\":[{{\"uDataPart\":[1,0,{i % 2},0]}}]}}]}}");
            store.SetInt("ShowCH", 1);
            store.SetFloat("SoundVolume", 0.5f);
        }
        var good = File.ReadAllBytes(path);
        var random = new Random(91);
        for (var round = 0; round < 60; round++)
        {
            // Whatever an earlier round left beside the database goes first, so that each round
            // opens only its own damaged file.
            foreach (var aside in Directory.GetFiles(_folder).Where(f => f != path))
                File.Delete(aside);
            var bytes = (byte[])good.Clone();
            for (var n = random.Next(1, 20); n > 0; n--)
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            File.WriteAllBytes(path, random.Next(4) == 0 ? bytes[..random.Next(bytes.Length)] : bytes);

            using var store = new SqlitePreferenceStore(_folder, _log);
            // The answers are ignored because damage may have changed or lost them; these reads
            // only have to return.
            for (var i = 0; i < 60; i++)
                store.GetString($"Kestaro_Tumbeli0kid{i}@example.com");
            store.GetInt("ShowCH");
            store.GetFloat("SoundVolume");
            store.SetString("after", "ok");

            Assert.Equal("ok", store.GetString("after"));
        }
    }

    [Fact]
    public void Odd_keys_and_values_are_stored_without_throwing()
    {
        string[] odd = ["", "\0", "a\0b", "\ud800", "\udc00x", "🐱", "貓", "'; DROP TABLE prefs; --", "%", "_", new string('k', 100_000), "\n\r\t"];
        using (var store = new SqlitePreferenceStore(_folder, _log))
        {
            foreach (var key in odd)
            {
                // Each value overwrites the one before, so every key ends with the last entry,
                // odd[^1].
                foreach (var value in odd)
                    store.SetString(key, value);
                Assert.True(store.HasKey(key));
            }
        }
        using var reopened = new SqlitePreferenceStore(_folder, _log);
        // The file holds UTF-8, which has no spelling for half a surrogate pair: such keys come back as U+FFFD.
        foreach (var key in odd.Where(k => Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(k)) == k))
            Assert.True(odd[^1] == reopened.GetString(key), $"key {string.Join(",", key.Take(8).Select(c => ((int)c).ToString("x", CultureInfo.InvariantCulture)))} lost");
        Assert.Equal(odd[^1], reopened.GetString("\ufffd"));
    }
}
