/*
 * Keeps accounts, device sessions, known addresses and reset links in SQL, while subclasses supply
 * the connection, the write transaction, the locks and the schema steps. A write takes the write
 * turn first and opens its connection second; those with several statements then begin a
 * transaction and lock before they change rows. Reads skip the turn and run a single query.
 * Disposal goes the other way round: the transaction ends, the connection closes, and only then
 * may the next writer start. A session is a row in devices, holding the current token hash and,
 * after a renewal, the previous one with its deadline.
 */
using System.Data.Common;
using System.Globalization;
using static Tumbeli.AccountService.Storage.SqlCommands;

namespace Tumbeli.AccountService.Storage;

/// <summary>The SQL both stores share; values always travel as parameters.</summary>
/// <remarks>Password hashes are made by the callers before any of these methods opens a connection.</remarks>
public abstract class SqlAccountStore : IAccountStore
{
    /// <summary>Schema steps in order; step n brings the schema to version n + 1. Steps only add.</summary>
    protected abstract IReadOnlyList<string[]> Migrations { get; }

    /// <summary>
    /// Hands over an open connection that the caller owns and disposes. The methods here open one
    /// per call and share none between calls.
    /// </summary>
    protected abstract ValueTask<DbConnection> OpenConnectionAsync();

    /// <summary>Begins a transaction that keeps concurrent writers to the same account out until it ends.</summary>
    protected abstract ValueTask<DbTransaction> BeginWriteAsync(DbConnection connection);

    /// <summary>Locks one account row inside a write transaction where the database needs it.</summary>
    protected abstract Task LockAccountAsync(DbConnection connection, DbTransaction transaction, long accountId);

    /// <summary>Serialises schema upgrades of several instances starting at once.</summary>
    protected abstract Task LockSchemaAsync(DbConnection connection, DbTransaction transaction);

    /// <summary>Database settings that must be made outside a transaction, before the schema steps.</summary>
    protected virtual Task PrepareDatabaseAsync(DbConnection connection) => Task.CompletedTask;

    /// <summary>Held around every write, for a database whose writers are better queued here than retried in a busy loop.</summary>
    protected virtual ValueTask<IDisposable?> TakeWriteTurnAsync() => ValueTask.FromResult<IDisposable?>(null);

    /// <summary>
    /// Runs the steps after the highest recorded version and commits them together. With three
    /// steps and version 1 recorded, the loop takes indexes 1 and 2 and records versions 2 and 3;
    /// with version 3 recorded it does nothing.
    /// </summary>
    public async Task MigrateAsync(CancellationToken cancellationToken)
    {
        using var turn = await TakeWriteTurnAsync();
        await using var connection = await OpenConnectionAsync();
        // Must stay ahead of BeginWriteAsync: SQLite, for one, cannot switch to WAL while a
        // transaction is open.
        await PrepareDatabaseAsync(connection);
        await using var transaction = await BeginWriteAsync(connection);
        // The lock comes before the version is read; otherwise two instances could read the same
        // version and both run the same steps.
        await LockSchemaAsync(connection, transaction);
        await ExecuteAsync(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)");
        // MAX over an empty table still yields one row holding NULL, which arrives as DBNull and
        // counts as version 0, so a new database gets every step.
        var current = await ScalarAsync(connection, transaction, "SELECT MAX(version) FROM schema_version");
        var version = current is null or DBNull ? 0 : Convert.ToInt32(current, CultureInfo.InvariantCulture);
        for (var step = version; step < Migrations.Count; step++)
        {
            // Leaving here disposes the uncommitted transaction, which rolls back the steps
            // already run.
            cancellationToken.ThrowIfCancellationRequested();
            foreach (var sql in Migrations[step])
            {
                await ExecuteAsync(connection, transaction, sql);
            }

            // Adds a row instead of changing one, so the table gathers a row per step and the
            // current version has to be read with MAX.
            await ExecuteAsync(connection, transaction, "INSERT INTO schema_version (version) VALUES (@v)", ("v", step + 1));
        }

        await transaction.CommitAsync(cancellationToken);
    }

    /// <summary>
    /// Lets the unique email_key decide within one statement, so two registrations for the same key
    /// cannot both succeed, as they might with a lookup followed by an insert. On a conflict
    /// nothing is inserted and RETURNING gives no row, which becomes null.
    /// </summary>
    public async Task<long?> TryCreateAccountAsync(string name, string email, string emailKey, string passwordHash, DateTimeOffset now)
    {
        using var turn = await TakeWriteTurnAsync();
        await using var connection = await OpenConnectionAsync();
        var id = await ScalarAsync(connection, null,
            "INSERT INTO accounts (name, email, email_key, password_hash, created_at, updated_at) " +
            "VALUES (@name, @email, @key, @hash, @now, @now) ON CONFLICT (email_key) DO NOTHING RETURNING id",
            ("name", name), ("email", email), ("key", emailKey), ("hash", passwordHash), ("now", Millis(now)));
        return id is null or DBNull ? null : Convert.ToInt64(id, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Compares the key exactly as given, so callers must build it the same way as for
    /// TryCreateAccountAsync.
    /// </summary>
    public async Task<AccountRecord?> FindAccountByEmailAsync(string emailKey)
    {
        await using var connection = await OpenConnectionAsync();
        return await ReadAccountAsync(connection, $"SELECT {AccountColumns} FROM accounts WHERE email_key = @key", ("key", emailKey));
    }

    public async Task<SignInRecord?> FindSignInAsync(string emailKey, string clientAddress, DateTimeOffset knownSince)
    {
        await using var connection = await OpenConnectionAsync();
        // EXISTS keeps the result at one row per account however many addresses are known. The
        // bound is inclusive: an address last seen exactly at knownSince still counts as known.
        await using var command = Create(connection, null,
            $"SELECT {AccountColumns}, sign_in_cap_epoch, CASE WHEN EXISTS (SELECT 1 FROM known_addresses k WHERE k.account_id = accounts.id " +
            "AND k.address = @address AND k.last_sign_in_at >= @since) THEN 1 ELSE 0 END FROM accounts WHERE email_key = @key",
            ("address", clientAddress), ("since", Millis(knownSince)), ("key", emailKey));
        await using var reader = await command.ExecuteReaderAsync();
        // Columns 0 to 5 are the account, 6 is the epoch and 7 the flag, so a column added to
        // AccountColumns shifts both. The flag goes through Convert because databases differ in
        // the integer type they give a CASE of literals.
        return await reader.ReadAsync()
            ? new SignInRecord(ReadAccount(reader), Convert.ToInt32(reader.GetValue(7), CultureInfo.InvariantCulture) == 1, reader.GetInt64(6))
            : null;
    }

    /// <summary>
    /// Touches the hash alone: updated_at, the sessions and the reset links stay as they are, since
    /// the password itself is the same.
    /// </summary>
    public async Task UpdatePasswordHashAsync(long accountId, string passwordHash)
    {
        using var turn = await TakeWriteTurnAsync();
        await using var connection = await OpenConnectionAsync();
        await ExecuteAsync(connection, null, "UPDATE accounts SET password_hash = @hash WHERE id = @id",
            ("hash", passwordHash), ("id", accountId));
    }

    /// <summary>
    /// Does its work in one transaction under the account lock, so no other log-in can slip in
    /// between counting the devices and adding one. With maxDevices 5 and five live devices, a
    /// known uuid is updated and gives true, while a new one fails 5 &lt; 5 and gives false.
    /// </summary>
    public async Task<bool> OpenSessionAsync(
        long accountId, DeviceDescription device, string tokenHash, string clientAddress, DateTimeOffset now, int maxDevices, DateTimeOffset deadBefore)
    {
        using var turn = await TakeWriteTurnAsync();
        await using var connection = await OpenConnectionAsync();
        await using var transaction = await BeginWriteAsync(connection);
        await LockAccountAsync(connection, transaction, accountId);
        await RememberAddressAsync(connection, transaction, accountId, clientAddress, now, deadBefore);

        // Runs before the count so that dead devices take up no place. A token issued exactly at
        // deadBefore survives. A returning device whose own token is dead loses its row here and
        // is then added as a new one.
        await ExecuteAsync(connection, transaction,
            "DELETE FROM devices WHERE account_id = @account AND token_issued_at < @dead",
            ("account", accountId), ("dead", Millis(deadBefore)));

        // DO NOTHING returns no row for a name already present, so the id is fetched by a query of
        // its own that works in both cases.
        await ExecuteAsync(connection, transaction,
            "INSERT INTO apps (name) VALUES (@name) ON CONFLICT (name) DO NOTHING", ("name", device.AppName));
        var appId = Convert.ToInt64(await ScalarAsync(connection, transaction,
            "SELECT id FROM apps WHERE name = @name", ("name", device.AppName)), CultureInfo.InvariantCulture);

        // The affected row count tells whether the device is known, as a uuid occurs at most once
        // per account. Clearing the three renewal columns also stops a token still in its grace
        // period from answering after the new log-in.
        var updated = await ExecuteAsync(connection, transaction,
            "UPDATE devices SET os = @os, brand = @brand, model = @model, app_id = @app, token_hash = @token, " +
            "token_issued_at = @now, updated_at = @now, previous_token_hash = NULL, previous_token_until = NULL, renewed_token_sealed = NULL " +
            "WHERE account_id = @account AND uuid = @uuid",
            ("os", device.Os), ("brand", device.Brand), ("model", device.Model), ("app", appId),
            ("token", tokenHash), ("now", Millis(now)), ("account", accountId), ("uuid", device.Uuid));
        var opened = true;
        if (updated == 0)
        {
            // Counted under the lock and after the clean-up; the new device is not yet among the
            // rows, hence the strict comparison with maxDevices.
            var count = Convert.ToInt64(await ScalarAsync(connection, transaction,
                "SELECT COUNT(*) FROM devices WHERE account_id = @account", ("account", accountId)), CultureInfo.InvariantCulture);
            opened = count < maxDevices;
            if (opened)
            {
                await ExecuteAsync(connection, transaction,
                    "INSERT INTO devices (account_id, uuid, os, brand, model, app_id, token_hash, token_issued_at, created_at, updated_at) " +
                    "VALUES (@account, @uuid, @os, @brand, @model, @app, @token, @now, @now, @now)",
                    ("account", accountId), ("uuid", device.Uuid), ("os", device.Os), ("brand", device.Brand),
                    ("model", device.Model), ("app", appId), ("token", tokenHash), ("now", Millis(now)));
            }
        }

        // Committed without a new device too: the right password proved the address the owner's.
        await transaction.CommitAsync();
        return opened;
    }

    /// <summary>
    /// Matches the current token only; one that was just renewed is found by
    /// FindRenewedSessionAsync instead. Age is not part of the condition, but the record carries
    /// the issue time.
    /// </summary>
    public async Task<DeviceRecord?> FindSessionAsync(string tokenHash)
    {
        await using var connection = await OpenConnectionAsync();
        await using var command = Create(connection, null, $"SELECT {DeviceColumns} FROM devices WHERE token_hash = @token", ("token", tokenHash));
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync() ? ReadDevice(reader) : null;
    }

    public async Task<ProfileRecord?> FindProfileAsync(string tokenHash)
    {
        await using var connection = await OpenConnectionAsync();
        // Alias d is the device holding the token and o runs over all devices of its account, d
        // included. Three devices give three rows that repeat columns 0 to 13 and differ from
        // column 14 on.
        await using var command = Create(connection, null,
            "SELECT d.id, d.account_id, d.uuid, d.os, d.brand, d.model, d.app_id, d.token_issued_at, " +
            "a.id, a.name, a.email, a.password_hash, a.created_at, a.updated_at, " +
            "o.id, o.account_id, o.uuid, o.os, o.brand, o.model, o.app_id, o.token_issued_at " +
            "FROM devices d JOIN accounts a ON a.id = d.account_id JOIN devices o ON o.account_id = d.account_id " +
            "WHERE d.token_hash = @token ORDER BY o.id",
            ("token", tokenHash));
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync())
        {
            return null;
        }

        var session = ReadDevice(reader);
        var account = ReadAccount(reader, 8);
        var devices = new List<DeviceRecord>();
        // The check for an empty result has already moved the reader to the first row, so that row
        // must be used before reading on; a plain while loop would lose the first device.
        do
        {
            devices.Add(ReadDevice(reader, 14));
        }
        while (await reader.ReadAsync());

        return new ProfileRecord(session, account, devices);
    }

    /// <summary>
    /// The deadline is exclusive: with previous_token_until at 5000, a call at 4999 finds the
    /// device and one at 5000 does not.
    /// </summary>
    public async Task<RenewedSession?> FindRenewedSessionAsync(string oldTokenHash, DateTimeOffset now)
    {
        await using var connection = await OpenConnectionAsync();
        await using var command = Create(connection, null,
            $"SELECT {DeviceColumns}, renewed_token_sealed FROM devices WHERE previous_token_hash = @old AND previous_token_until > @now",
            ("old", oldTokenHash), ("now", Millis(now)));
        await using var reader = await command.ExecuteReaderAsync();
        // Column 8 comes right after the eight of DeviceColumns. A row without a sealed token has
        // nothing to hand over and counts as not found.
        return await reader.ReadAsync() && !await reader.IsDBNullAsync(8)
            ? new RenewedSession(ReadDevice(reader), reader.GetString(8))
            : null;
    }

    /// <summary>
    /// The condition on the old hash makes this a compare-and-swap without a transaction. Of two
    /// renewals with the same token, one updates a row and the other matches none and gets false;
    /// the loser can still fetch the winner's sealed token through FindRenewedSessionAsync. Only
    /// one previous token is kept, so after renewing A to B and B to C, A no longer answers.
    /// </summary>
    public async Task<bool> ReplaceTokenAsync(long deviceId, string oldTokenHash, string newTokenHash, string sealedNewToken, DateTimeOffset now, DateTimeOffset graceUntil)
    {
        using var turn = await TakeWriteTurnAsync();
        await using var connection = await OpenConnectionAsync();
        var updated = await ExecuteAsync(connection, null,
            "UPDATE devices SET token_hash = @new, token_issued_at = @now, updated_at = @now, previous_token_hash = @old, " +
            "previous_token_until = @until, renewed_token_sealed = @sealed WHERE id = @id AND token_hash = @old",
            ("new", newTokenHash), ("now", Millis(now)), ("old", oldTokenHash), ("until", Millis(graceUntil)),
            ("sealed", sealedNewToken), ("id", deviceId));
        return updated == 1;
    }

    /// <summary>
    /// Deletes the whole device row, which also frees its place under the device limit. A hash that
    /// no row holds changes nothing and raises no error.
    /// </summary>
    public async Task RemoveSessionAsync(string tokenHash)
    {
        using var turn = await TakeWriteTurnAsync();
        await using var connection = await OpenConnectionAsync();
        await ExecuteAsync(connection, null,
            "DELETE FROM devices WHERE token_hash = @token OR previous_token_hash = @token", ("token", tokenHash));
    }

    public async Task ChangePasswordAsync(long accountId, string passwordHash, string keptTokenHash, DateTimeOffset now)
    {
        using var turn = await TakeWriteTurnAsync();
        await using var connection = await OpenConnectionAsync();
        await using var transaction = await BeginWriteAsync(connection);
        // Taken before the device and link rows are touched, the order ResetPasswordWithLinkAsync
        // relies on.
        await LockAccountAsync(connection, transaction, accountId);
        await ExecuteAsync(connection, transaction, "UPDATE accounts SET password_hash = @hash, updated_at = @now WHERE id = @id",
            ("hash", passwordHash), ("now", Millis(now)), ("id", accountId));
        // The kept device is recognised by its current token alone; if no row holds that hash, all
        // the account's sessions end.
        await ExecuteAsync(connection, transaction, "DELETE FROM devices WHERE account_id = @account AND token_hash <> @kept",
            ("account", accountId), ("kept", keptTokenHash));
        // The kept device may have been renewed moments ago, and its former token must not outlive
        // the password change.
        await ExecuteAsync(connection, transaction,
            "UPDATE devices SET previous_token_hash = NULL, previous_token_until = NULL, renewed_token_sealed = NULL WHERE token_hash = @kept",
            ("kept", keptTokenHash));
        await ExecuteAsync(connection, transaction, "DELETE FROM reset_links WHERE account_id = @account", ("account", accountId));
        await transaction.CommitAsync();
    }

    /// <summary>
    /// Leaves earlier links of the account in place, so several can be open at once until a
    /// password change or a reset deletes them together.
    /// </summary>
    public async Task AddResetLinkAsync(long accountId, string linkHash, DateTimeOffset expiresAt, DateTimeOffset now)
    {
        using var turn = await TakeWriteTurnAsync();
        await using var connection = await OpenConnectionAsync();
        await ExecuteAsync(connection, null,
            "INSERT INTO reset_links (link_hash, account_id, expires_at, created_at) VALUES (@link, @account, @expires, @now)",
            ("link", linkHash), ("account", accountId), ("expires", Millis(expiresAt)), ("now", Millis(now)));
    }

    /// <summary>
    /// Only looks and does not use up the link. The answer can be outdated a moment later, so
    /// ResetPasswordWithLinkAsync checks again for itself.
    /// </summary>
    public async Task<bool> IsResetLinkUsableAsync(string linkHash, DateTimeOffset now)
    {
        await using var connection = await OpenConnectionAsync();
        var found = await ScalarAsync(connection, null,
            "SELECT account_id FROM reset_links WHERE link_hash = @link AND expires_at > @now",
            ("link", linkHash), ("now", Millis(now)));
        return found is not null and not DBNull;
    }

    public async Task<bool> ResetPasswordWithLinkAsync(string linkHash, string passwordHash, DateTimeOffset now)
    {
        using var turn = await TakeWriteTurnAsync();
        await using var connection = await OpenConnectionAsync();
        await using var transaction = await BeginWriteAsync(connection);
        // This read serves to learn which account to lock; it does not claim the link, as another
        // request may use it before the lock is held.
        var found = await ScalarAsync(connection, transaction,
            "SELECT account_id FROM reset_links WHERE link_hash = @link AND expires_at > @now",
            ("link", linkHash), ("now", Millis(now)));
        if (found is null or DBNull)
        {
            await transaction.RollbackAsync();
            return false;
        }

        // The account first, then its links: a password change takes them in the same order, so the two cannot deadlock.
        var accountId = Convert.ToInt64(found, CultureInfo.InvariantCulture);
        await LockAccountAsync(connection, transaction, accountId);
        // Deleting the link is what claims it. Of two requests with the same link, one deletes a
        // row and goes on; the other deletes none and gives up before the password is touched.
        var used = await ExecuteAsync(connection, transaction,
            "DELETE FROM reset_links WHERE link_hash = @link AND expires_at > @now", ("link", linkHash), ("now", Millis(now)));
        if (used == 0)
        {
            await transaction.RollbackAsync();
            return false;
        }

        await ExecuteAsync(connection, transaction,
            "UPDATE accounts SET password_hash = @hash, updated_at = @now, sign_in_cap_epoch = sign_in_cap_epoch + 1 WHERE id = @id",
            ("hash", passwordHash), ("now", Millis(now)), ("id", accountId));
        // No session is spared here, unlike in ChangePasswordAsync, because the request comes with
        // a link and not with a token to keep.
        await ExecuteAsync(connection, transaction, "DELETE FROM devices WHERE account_id = @account", ("account", accountId));
        await ExecuteAsync(connection, transaction, "DELETE FROM reset_links WHERE account_id = @account", ("account", accountId));
        await transaction.CommitAsync();
        return true;
    }

    /// <summary>
    /// Runs inside the caller's transaction and leaves the commit to it, so address, epoch and
    /// device changes take effect together.
    /// </summary>
    private static async Task RememberAddressAsync(
        DbConnection connection, DbTransaction transaction, long accountId, string clientAddress, DateTimeOffset now, DateTimeOffset forgetBefore)
    {
        await ExecuteAsync(connection, transaction,
            "DELETE FROM known_addresses WHERE account_id = @account AND last_sign_in_at < @forget",
            ("account", accountId), ("forget", Millis(forgetBefore)));
        // A second sign-in from the same address conflicts on the pair of account and address and
        // only moves the time forward; excluded names the row that was to be inserted.
        await ExecuteAsync(connection, transaction,
            "INSERT INTO known_addresses (account_id, address, last_sign_in_at) VALUES (@account, @address, @now) " +
            "ON CONFLICT (account_id, address) DO UPDATE SET last_sign_in_at = excluded.last_sign_in_at",
            ("account", accountId), ("address", clientAddress), ("now", Millis(now)));
        // Incremented in the database rather than read and written back, so no increase is lost
        // between writers.
        await ExecuteAsync(connection, transaction, "UPDATE accounts SET sign_in_cap_epoch = sign_in_cap_epoch + 1 WHERE id = @account",
            ("account", accountId));
    }

    /// <summary>
    /// The SQL must select AccountColumns first and in order, because the reader goes by position.
    /// Only the first row is used.
    /// </summary>
    private static async Task<AccountRecord?> ReadAccountAsync(DbConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        await using var command = Create(connection, null, sql, parameters);
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync() ? ReadAccount(reader) : null;
    }
}
