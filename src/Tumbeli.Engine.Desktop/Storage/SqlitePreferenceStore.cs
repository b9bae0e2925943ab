using System.Globalization;
using Microsoft.Data.Sqlite;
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

    private const int SqliteGenericError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;
    private SqliteCommand? _deleteAll;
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
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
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
        Execute(_delete, command => command.Parameters["$key"].Value = key, $"delete {key}");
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
        Execute(_upsert, command =>
        {
            command.Parameters["$key"].Value = key;
            command.Parameters["$kind"].Value = (int)value.Kind;
            command.Parameters["$value"].Value = value.Kind == Kind.Float ? (double)(float)value.Value : value.Value;
        }, $"set {key}");
    }

    private void Execute(SqliteCommand? command, Action<SqliteCommand> bind, string what)
    {
        if (command is null)
            return;
        try
        {
            bind(command);
            command.ExecuteNonQuery();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // The value stays in memory for this run; the log says it was not saved. SQLite refuses a NaN float.
            _log.Line($"prefs: could not save ({what}): {e.Message}");
        }
    }

    private void Open()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        };
        _connection = new SqliteConnection(builder.ToString());
        _connection.Open();
        using (var check = _connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check;";
            string result = Convert.ToString(check.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
            if (result != "ok")
                throw new SqliteException($"integrity check failed: {result}", SqliteCorrupt);
        }
        Run("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL);");
        Load();
        // Set only once the file has proved sound, so a damaged file is moved aside exactly as it was found.
        Run("PRAGMA journal_mode=WAL;");
        Run("PRAGMA synchronous=FULL;");

        _upsert = Prepare(
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;",
            "$key", "$kind", "$value");
        _delete = Prepare("DELETE FROM prefs WHERE key = $key;", "$key");
        _deleteAll = Prepare("DELETE FROM prefs;");
    }

    private void Load()
    {
        using var select = _connection!.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs;";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            var kind = (Kind)reader.GetInt64(1);
            // A row this code did not write (wrong kind or type) is skipped rather than trusted.
            object? value = (kind, reader.GetValue(2)) switch
            {
                (Kind.Text, string text) => text,
                (Kind.Int, long number) when number is >= int.MinValue and <= int.MaxValue => (int)number,
                (Kind.Float, double number) => (float)number,
                (Kind.Float, long number) => (float)number,
                _ => null,
            };
            if (value is not null)
                _values[key] = new StoredValue(kind, value);
        }
    }

    private void TryOpenFresh()
    {
        _values.Clear();
        try
        {
            Open();
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException or FormatException or IOException or UnauthorizedAccessException)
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
        e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase or SqliteGenericError }
        or InvalidCastException or FormatException;

    private void Run(string sql)
    {
        using var command = _connection!.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var command = _connection!.CreateCommand();
        command.CommandText = sql;
        foreach (string name in parameters)
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        command.Prepare();
        return command;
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
