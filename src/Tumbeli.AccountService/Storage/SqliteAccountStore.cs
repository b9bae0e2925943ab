using System.Data.Common;
using Microsoft.Data.Sqlite;
using Tumbeli.AccountService.Settings;
using static Tumbeli.AccountService.Storage.SqlCommands;

namespace Tumbeli.AccountService.Storage;

/// <summary>Accounts in one SQLite file; for a single service instance.</summary>
public sealed class SqliteAccountStore : SqlAccountStore, IDisposable
{
    private static readonly string[][] Schema =
    [
        [
            "CREATE TABLE accounts (id INTEGER PRIMARY KEY, name TEXT NOT NULL, email TEXT NOT NULL, " +
            "email_key TEXT NOT NULL UNIQUE, password_hash TEXT NOT NULL, created_at INTEGER NOT NULL, updated_at INTEGER NOT NULL)",
            "CREATE TABLE apps (id INTEGER PRIMARY KEY, name TEXT NOT NULL UNIQUE)",
            "CREATE TABLE devices (id INTEGER PRIMARY KEY, account_id INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE, " +
            "uuid TEXT NOT NULL, os TEXT NOT NULL, brand TEXT NOT NULL, model TEXT NOT NULL, app_id INTEGER NOT NULL REFERENCES apps (id), " +
            "token_hash TEXT NOT NULL UNIQUE, token_issued_at INTEGER NOT NULL, created_at INTEGER NOT NULL, updated_at INTEGER NOT NULL, " +
            "UNIQUE (account_id, uuid))",
            "CREATE TABLE reset_links (link_hash TEXT PRIMARY KEY, account_id INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE, " +
            "expires_at INTEGER NOT NULL, created_at INTEGER NOT NULL)",
            "CREATE INDEX reset_links_account ON reset_links (account_id)",
        ],
        [
            "ALTER TABLE devices ADD COLUMN previous_token_hash TEXT",
            "ALTER TABLE devices ADD COLUMN previous_token_until INTEGER",
            "ALTER TABLE devices ADD COLUMN renewed_token_sealed TEXT",
            "CREATE UNIQUE INDEX devices_previous_token ON devices (previous_token_hash)",
        ],
        [
            "CREATE TABLE known_addresses (account_id INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE, " +
            "address TEXT NOT NULL, last_sign_in_at INTEGER NOT NULL, PRIMARY KEY (account_id, address))",
            "ALTER TABLE accounts ADD COLUMN sign_in_cap_epoch INTEGER NOT NULL DEFAULT 0",
        ],
    ];

    // SQLite has one writer at a time; a second one is retried by the driver in sleeps of 150 ms, so writers queue here instead.
    private readonly SemaphoreSlim _writeTurn = new(1, 1);

    private readonly string _connectionString;
    private readonly string _databasePath;

    public SqliteAccountStore(string databasePath)
    {
        _databasePath = databasePath;
        // Made before SQLite opens it, so the file never exists with the process's default mode.
        PrivateFiles.EnsureFile(databasePath);
        // SQLite enforces foreign keys per connection, so ForeignKeys must be on here for the ON
        // DELETE CASCADE clauses to work. A command that meets a lock retries for up to 30 seconds
        // before it fails.
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            ForeignKeys = true,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    protected override IReadOnlyList<string[]> Migrations => Schema;

    protected override async ValueTask<DbConnection> OpenConnectionAsync()
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync();
        return connection;
    }

    // BEGIN IMMEDIATE takes the write lock up front, so a read-then-write cannot interleave with another writer.
    protected override ValueTask<DbTransaction> BeginWriteAsync(DbConnection connection) =>
        ValueTask.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: false));

    protected override async ValueTask<IDisposable?> TakeWriteTurnAsync()
    {
        await _writeTurn.WaitAsync();
        return new WriteTurn(_writeTurn);
    }

    /// <summary>
    /// The immediate transaction already holds the write lock of the whole database, so no account
    /// needs its own.
    /// </summary>
    protected override Task LockAccountAsync(DbConnection connection, DbTransaction transaction, long accountId) => Task.CompletedTask;

    protected override Task LockSchemaAsync(DbConnection connection, DbTransaction transaction) => Task.CompletedTask;

    // WAL lets profile reads go on while a log-in writes. SQLite gives its -wal and -shm files the database file's mode.
    protected override async Task PrepareDatabaseAsync(DbConnection connection)
    {
        // Runs without a transaction because SQLite cannot switch to WAL inside one.
        await ExecuteAsync(connection, null, "PRAGMA journal_mode = WAL");
        PrivateFiles.EnsureFile(_databasePath, "-wal", "-shm", "-journal");
    }

    public void Dispose()
    {
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
        _writeTurn.Dispose();
    }

    private sealed class WriteTurn(SemaphoreSlim turn) : IDisposable
    {
        public void Dispose() => turn.Release();
    }
}
