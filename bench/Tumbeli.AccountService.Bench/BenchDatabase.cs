using Npgsql;

namespace Tumbeli.AccountService.Bench;

/// <summary>A fresh database on the given server for one run, dropped afterwards, so the server's own databases stay untouched.</summary>
public sealed class BenchDatabase : IAsyncDisposable
{
    private readonly string _server;
    private readonly string _name = "tumbeli_bench_" + Guid.NewGuid().ToString("N");

    private BenchDatabase(string server)
    {
        _server = server;
        ConnectionString = new NpgsqlConnectionStringBuilder(server) { Database = _name }.ConnectionString;
    }

    public string ConnectionString { get; }

    public static async Task<BenchDatabase> CreateAsync(string server)
    {
        var database = new BenchDatabase(server);
        await database.AdminAsync($"CREATE DATABASE \"{database._name}\"");
        return database;
    }

    public ValueTask DisposeAsync() => new(AdminAsync($"DROP DATABASE IF EXISTS \"{_name}\" WITH (FORCE)"));

    // The name is made here from a GUID; nothing outside reaches this text.
    private async Task AdminAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(_server);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
