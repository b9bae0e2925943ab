namespace Tumbeli.AccountService.Settings;

public sealed class StorageSettings
{
    public const string Section = "Storage";

    /// <summary>"Sqlite" (one instance) or "PostgreSql" (several instances behind a load balancer).</summary>
    public string Provider { get; set; } = "Sqlite";

    /// <summary>Folder for the SQLite file and the mail outbox; relative paths start at the content root.</summary>
    public string DataFolder { get; set; } = "data";

    public string SqliteFile { get; set; } = "accounts.db";

    public string PostgreSqlConnectionString { get; set; } = "";

    public bool UsesSqlite => string.Equals(Provider, "Sqlite", StringComparison.OrdinalIgnoreCase);

    public bool UsesPostgreSql => string.Equals(Provider, "PostgreSql", StringComparison.OrdinalIgnoreCase);
}
