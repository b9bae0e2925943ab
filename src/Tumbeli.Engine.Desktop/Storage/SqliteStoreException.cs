namespace Tumbeli.Engine.Desktop.Storage;

/// <summary>A call into SQLite that failed, with SQLite's result code and message.</summary>
public sealed class SqliteStoreException : Exception
{
    /// <summary>A failure with SQLite's result <paramref name="code"/> and its <paramref name="message"/>.</summary>
    public SqliteStoreException(int code, string message)
        : base($"SQLite error {code}: {message}") => Code = code;

    /// <summary>SQLite's primary result code.</summary>
    public int Code { get; }
}
