/*
 * Checks on Unix file systems that the data folder ends with mode 0700 and its files with 0600,
 * whether the folder is new or already existed with wider modes. AppInfo.ResolveDataFolder
 * prepares the folder, then a Log and a SqlitePreferenceStore write into it while both stay open.
 * The modes are read back inside that span, and Dispose removes the temporary root afterwards.
 */
using Tumbeli.Engine.Desktop.Storage;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Platform;

namespace Tumbeli.Engine.Tests.Platform;

/// <summary>The data folder and what the app writes into it are readable by their owner only.</summary>
public sealed class DataFolderModeTests : IDisposable
{
    private const UnixFileMode Folder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly string _root = Directory.CreateTempSubdirectory("tumbeli-modes-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_or_earlier_open_data_folder_ends_0700_and_its_files_0600(bool existedOpen)
    {
        // Unix file modes are not supported on Windows, so both cases pass there without checking
        // anything.
        if (OperatingSystem.IsWindows())
            return;
        var given = Path.Combine(_root, "data");
        if (existedOpen)
        {
            Directory.CreateDirectory(given);
            // Starts from 0755 for the folder and 0644 for the preference file, so the test sees
            // existing modes being tightened.
            File.SetUnixFileMode(given, Folder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
            File.WriteAllText(Path.Combine(given, SqlitePreferenceStore.FileName), "");
            File.SetUnixFileMode(Path.Combine(given, SqlitePreferenceStore.FileName), Private | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        var folder = AppInfo.ResolveDataFolder(given, "tumbeli");
        using (var log = new Log(folder, console: null))
        using (var store = new SqlitePreferenceStore(folder, log))
        {
            store.SetString("key", "value");
            log.Line("a line");
            Assert.Equal(Folder, File.GetUnixFileMode(folder));
            var files = Directory.GetFiles(folder);
            // Requiring the write-ahead file by name makes sure the loop below covers it too,
            // which is why the store must still be open here.
            Assert.Contains(Path.Combine(folder, "prefs.db-wal"), files);
            foreach (var file in files)
                Assert.True(File.GetUnixFileMode(file) == Private, $"{Path.GetFileName(file)} is {File.GetUnixFileMode(file)}");
        }
    }
}
