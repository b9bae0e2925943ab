using System.Globalization;
using SQLitePCL;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Storage;

namespace Tumbeli.Engine.Desktop.Storage;

/// <summary>
/// Text, int and float values by key, kept in SQLite ("prefs.db" in the data folder). Every set is
/// committed (WAL journal, synchronous=FULL) before it returns, so it survives a crash right after.
/// Reads come from a copy in memory. Getting a value stored under another type gives the default.
/// A damaged file is moved aside and a new store started; if no file can be used at all the values
/// live in memory for this run only. Neither stops the app.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "prefs.db";

    private const int BusyTimeoutMilliseconds = 30_000;

    // Chooses the bundled native SQLite once; a failure (the library missing) is kept and met again by every open.
    private static readonly Lazy<bool> Provider = new(() =>
    {
        Batteries_V2.Init();
        return true;
    });

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private sqlite3? _connection;
    private sqlite3_stmt? _upsert;
    private sqlite3_stmt? _delete;
    private sqlite3_stmt? _deleteAll;
    private bool _disposed;

    /// <summary>Opens (or creates) the store in <paramref name="dataFolder"/>.</summary>
    public SqlitePreferenceStore(string dataFolder, Log log)
    {
        _log = log;
        FilePath = Path.Combine(dataFolder, FileName);
        try
        {
            Open();
        }
        catch (Exception e) when (IsDamage(e))
        {
            Close();
            string? movedTo = MoveAside(e);
            if (movedTo is not null)
                _log.Line($"prefs: store {FilePath} was damaged ({e.Message}); moved it to {Path.GetFileName(movedTo)} and started a new one");
            TryOpenFresh();
        }
        catch (Exception e) when (e is SqliteStoreException or IOException or UnauthorizedAccessException or DllNotFoundException)
        {
            // Locked, read-only or unreachable is not damage: the file is left as it is.
            Close();
            _log.Line($"prefs: store {FilePath} could not be opened ({e.Message}); values are kept in memory for this run only");
        }
    }

    private enum Kind
    {
        Text = 0,
        Int = 1,
        Float = 2,
    }

    /// <summary>The full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>Whether values are written to the file (false when it could not be opened).</summary>
    public bool IsPersistent => _connection is not null;

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not text.</summary>
    public string GetString(string key, string defaultValue = "") =>
        Find(key, Kind.Text) is { } value ? (string)value.Value : defaultValue;

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not an int.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Find(key, Kind.Int) is { } value ? (int)value.Value : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not a float.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        Find(key, Kind.Float) is { } value ? (float)value.Value : defaultValue;

    /// <inheritdoc />
    public bool TryGetText(string key, out string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var found = _values.TryGetValue(key, out var value);
        text = found ? Convert.ToString(value.Value, CultureInfo.InvariantCulture) ?? "" : "";
        return found;
    }

    /// <summary>Stores text under <paramref name="key"/> (null is stored as "").</summary>
    public void SetString(string key, string value) => Store(key, new StoredValue(Kind.Text, value ?? ""));

    /// <summary>Stores an int under <paramref name="key"/>.</summary>
    public void SetInt(string key, int value) => Store(key, new StoredValue(Kind.Int, value));

    /// <summary>Stores a float under <paramref name="key"/>.</summary>
    public void SetFloat(string key, float value) => Store(key, new StoredValue(Kind.Float, value));

    /// <summary>Whether a value of any type is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.ContainsKey(key);
    }

    /// <summary>Removes the value under <paramref name="key"/>, if any.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_values.Remove(key))
            return;
        Execute(_delete, statement => Bind(statement, "$key", key), $"delete {key}");
    }

    /// <summary>Removes every value.</summary>
    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.Clear();
        Execute(_deleteAll, _ => { }, "delete all");
    }

    /// <summary>Closes the file; the store cannot be used afterwards.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Close();
    }

    private StoredValue? Find(string key, Kind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.TryGetValue(key, out var value) && value.Kind == kind ? value : null;
    }

    private void Store(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values[key] = value;
        Execute(_upsert, statement =>
        {
            Bind(statement, "$key", key);
            Bound(raw.sqlite3_bind_int(statement, raw.sqlite3_bind_parameter_index(statement, "$kind"), (int)value.Kind));
            int slot = raw.sqlite3_bind_parameter_index(statement, "$value");
            Bound(value.Value switch
            {
                string text => raw.sqlite3_bind_text(statement, slot, text),
                int number => raw.sqlite3_bind_int(statement, slot, number),
                _ => raw.sqlite3_bind_double(statement, slot, (float)value.Value),
            });
        }, $"set {key}");
    }

    private void Execute(sqlite3_stmt? statement, Action<sqlite3_stmt> bind, string what)
    {
        if (statement is null)
            return;
        try
        {
            bind(statement);
            int code = raw.sqlite3_step(statement);
            if (code != raw.SQLITE_DONE)
                throw Failure(code);
        }
        catch (SqliteStoreException e)
        {
            // The value stays in memory for this run; the log says it was not saved. SQLite refuses a NaN float.
            _log.Line($"prefs: could not save ({what}): {e.Message}");
        }
        finally
        {
            // A statement left unreset would hold its read of the file open; a value left bound could be written
            // again by a later set whose own binding failed.
            raw.sqlite3_reset(statement);
            raw.sqlite3_clear_bindings(statement);
        }
    }

    private void Open()
    {
        _ = Provider.Value;
        KeepPrivate();
        int opened = raw.sqlite3_open_v2(FilePath, out var connection, raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE, null);
        // Closed by Close even when the open failed: SQLite gives a handle either way.
        _connection = connection;
        if (opened != raw.SQLITE_OK)
            throw Failure(opened);
        // Another process writing the file at the same moment is waited for, not taken for damage.
        raw.sqlite3_busy_timeout(connection, BusyTimeoutMilliseconds);
        using (var check = Prepare("PRAGMA quick_check;"))
        {
            int code = raw.sqlite3_step(check);
            if (code != raw.SQLITE_ROW)
                throw Failure(code);
            string result = raw.sqlite3_column_text(check, 0).utf8_to_string() ?? "";
            if (result != "ok")
                throw new SqliteStoreException(raw.SQLITE_CORRUPT, $"integrity check failed: {result}");
        }
        Run("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL);");
        Load();
        // Set only once the file has proved sound, so a damaged file is moved aside exactly as it was found.
        Run("PRAGMA journal_mode=WAL;");
        Run("PRAGMA synchronous=FULL;");

        _upsert = Prepare(
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;");
        _delete = Prepare("DELETE FROM prefs WHERE key = $key;");
        _deleteAll = Prepare("DELETE FROM prefs;");
    }

    private void Load()
    {
        using var select = Prepare("SELECT key, kind, value FROM prefs;");
        int code;
        while ((code = raw.sqlite3_step(select)) == raw.SQLITE_ROW)
        {
            // Only another shape of table holds an empty key or kind.
            if (raw.sqlite3_column_type(select, 0) == raw.SQLITE_NULL || raw.sqlite3_column_type(select, 1) == raw.SQLITE_NULL)
                throw new SqliteStoreException(raw.SQLITE_CORRUPT, "a row without key or kind");
            string key = raw.sqlite3_column_text(select, 0).utf8_to_string();
            var kind = (Kind)raw.sqlite3_column_int64(select, 1);
            // A row this code did not write (wrong kind or type) is skipped rather than trusted.
            object? value = (kind, raw.sqlite3_column_type(select, 2)) switch
            {
                (Kind.Text, raw.SQLITE_TEXT) => raw.sqlite3_column_text(select, 2).utf8_to_string(),
                (Kind.Int, raw.SQLITE_INTEGER) => raw.sqlite3_column_int64(select, 2) is var number and >= int.MinValue and <= int.MaxValue
                    ? (int)number
                    : null,
                (Kind.Float, raw.SQLITE_FLOAT or raw.SQLITE_INTEGER) => (float)raw.sqlite3_column_double(select, 2),
                _ => null,
            };
            if (value is not null)
                _values[key] = new StoredValue(kind, value);
        }
        if (code != raw.SQLITE_DONE)
            throw Failure(code);
    }

    // SQLite gives its journal files the database file's mode, so a private database keeps them private too.
    private void KeepPrivate()
    {
        if (!File.Exists(FilePath))
            new FileStream(FilePath, OwnerOnly.Create(FileMode.CreateNew, FileAccess.Write)).Dispose();
        foreach (string suffix in new[] { "", "-wal", "-shm" })
        {
            if (!OwnerOnly.KeepFile(FilePath + suffix))
                _log.Line($"prefs: could not make {Path.GetFileName(FilePath + suffix)} readable by its owner only");
        }
    }

    private void TryOpenFresh()
    {
        _values.Clear();
        try
        {
            Open();
        }
        catch (Exception e) when (e is SqliteStoreException or IOException or UnauthorizedAccessException)
        {
            Close();
            _values.Clear();
            _log.Line($"prefs: a new store {FilePath} could not be started ({e.Message}); values are kept in memory for this run only");
        }
    }

    /// <summary>Renames the damaged file and its journal files aside; returns the new name, or null if it could not be moved.</summary>
    private string? MoveAside(Exception cause)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string target = $"{FilePath}.damaged-{stamp}";
        try
        {
            foreach (string suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(FilePath + suffix))
                    File.Move(FilePath + suffix, target + suffix);
            }
            if (File.Exists(FilePath))
                File.Move(FilePath, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Line($"prefs: store {FilePath} was damaged ({cause.Message}) and could not be moved aside ({e.Message})");
            return null;
        }
    }

    // A file that is not a database, fails its check, or holds a table of another shape.
    private static bool IsDamage(Exception e) =>
        e is SqliteStoreException { Code: raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB or raw.SQLITE_ERROR };

    private SqliteStoreException Failure(int code) =>
        new(code, raw.sqlite3_errmsg(_connection!).utf8_to_string() ?? raw.sqlite3_errstr(code).utf8_to_string());

    private void Run(string sql)
    {
        using var statement = Prepare(sql);
        int code;
        while ((code = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
        {
        }
        if (code != raw.SQLITE_DONE)
            throw Failure(code);
    }

    private sqlite3_stmt Prepare(string sql)
    {
        int code = raw.sqlite3_prepare_v2(_connection!, sql, out var statement);
        if (code != raw.SQLITE_OK)
        {
            statement.Dispose();
            throw Failure(code);
        }
        return statement;
    }

    private void Bind(sqlite3_stmt statement, string name, string text) =>
        Bound(raw.sqlite3_bind_text(statement, raw.sqlite3_bind_parameter_index(statement, name), text));

    private void Bound(int code)
    {
        if (code != raw.SQLITE_OK)
            throw Failure(code);
    }

    private void Close()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _connection?.Dispose();
        _upsert = _delete = _deleteAll = null;
        _connection = null;
    }

    private readonly record struct StoredValue(Kind Kind, object Value);
}
