/*
 * Starts the service on a SQLite data folder and compares the Unix modes of what it holds with
 * owner-only modes. One case lets the service create the folder, the other hands it a folder and
 * database that others can read. A sign-up and a reset request come first, so that the database
 * companions and the outbox exist when the modes are read.
 */
using System.Runtime.Versioning;
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

/// <summary>The SQLite file, its companions and the mail outbox hold hashes and reset links: only their owner may read them.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class DataFolderTests
{
    /// <summary>
    /// Mode 0600; the folder mode adds the execute bit, giving 0700, because a directory cannot be
    /// entered without it.
    /// </summary>
    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode PrivateFolder = Private | UnixFileMode.UserExecute;
    private const UnixFileMode Shared = Private | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_data_folder_and_database_files_are_readable_by_their_owner_only(bool existedWithWideModes)
    {
        // The service gets a subfolder of this root, so the folder it must protect can be missing
        // at the start.
        var root = Directory.CreateTempSubdirectory("tumbeli-data-folder-tests-").FullName;
        var data = Path.Combine(root, "data");
        try
        {
            if (existedWithWideModes)
            {
                Directory.CreateDirectory(data, PrivateFolder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
                // SQLite takes an empty file as a new, empty database, so the service can start on
                // it.
                File.WriteAllBytes(Path.Combine(data, "accounts.db"), []);
                // Setting the mode explicitly gives 0644 whatever the umask of the test run is.
                File.SetUnixFileMode(Path.Combine(data, "accounts.db"), Shared);
            }

            await using (var host = await ServiceHost.StartAsync(StoreKind.Sqlite, new Dictionary<string, string?>
            {
                ["Storage:DataFolder"] = data,
                ["Mail:OutboxFolder"] = "outbox",
            }))
            {
                var api = new AccountClient(host.CreateClient());
                var email = $"mia-{Guid.NewGuid():N}@example.com";
                await api.SignUpAsync(email);
                await api.PostAsync("/password/reset", null, ("email", email));
                // The mail is written after the request, so without this wait the outbox might not
                // exist yet.
                await Outbox.WaitForMailsAsync(Path.Combine(data, "outbox"));

                Assert.Equal(PrivateFolder, File.GetUnixFileMode(data));
                Assert.Equal(PrivateFolder, File.GetUnixFileMode(Path.Combine(data, "outbox")));
                var files = Directory.GetFiles(data, "accounts.db*");
                // The write-ahead file exists while the database is in use, so the modes are
                // checked before the host is disposed. This line also shows that the pattern found
                // the companions, not just the main file.
                Assert.Contains(files, file => file.EndsWith("-wal", StringComparison.Ordinal));
                Assert.All(files, file => Assert.Equal(Private, File.GetUnixFileMode(file)));
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
