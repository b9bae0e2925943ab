/*
 * Starts and stops a PostgreSQL server by running a shell script found above the program's folder.
 * Start reads the connection string and server folder from the export lines the script prints, and
 * Dispose hands that folder back to the script's stop command.
 */
using System.Diagnostics;

namespace Tumbeli.AccountService.Bench;

/// <summary>A throw-away PostgreSQL from the repository's scripts/pg-test-server.sh, for a run given no server.</summary>
public sealed class TestPostgreSql : IDisposable
{
    private readonly string _script;
    private readonly string _folder;

    private TestPostgreSql(string script, string connectionString, string folder)
    {
        _script = script;
        ConnectionString = connectionString;
        _folder = folder;
    }

    public string ConnectionString { get; }

    /// <summary>Starts a server, or null (with the reason printed) when the script is not found or fails.</summary>
    public static TestPostgreSql? Start()
    {
        var script = FindScript();
        if (script is null)
        {
            Console.Error.WriteLine("scripts/pg-test-server.sh not found above " + AppContext.BaseDirectory);
            return null;
        }

        var output = Run(script, "start");
        // Cuts the value out of a line such as export TUMBELI_TEST_PG_DIR='/tmp/pg', giving
        // /tmp/pg; no such line gives null. Matching through the equals sign and quote keeps
        // TUMBELI_TEST_PG from matching the longer name.
        string? Value(string name) => output.Split('\n')
            .Select(line => line.Trim())
            .FirstOrDefault(line => line.StartsWith($"export {name}='", StringComparison.Ordinal))?[($"export {name}='".Length)..^1];
        var connection = Value("TUMBELI_TEST_PG");
        var folder = Value("TUMBELI_TEST_PG_DIR");
        return connection is null || folder is null ? null : new TestPostgreSql(script, connection, folder);
    }

    public void Dispose() => Run(_script, "stop", _folder);

    private static string? FindScript()
    {
        // Climbs from the build output to the root, so it works at any depth below the repository.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var script = Path.Combine(folder.FullName, "scripts", "pg-test-server.sh");
            if (File.Exists(script))
            {
                return script;
            }
        }

        return null;
    }

    private static string Run(string script, params string[] arguments)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true };
        start.ArgumentList.Add(script);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Read before waiting: a child blocked on a full output pipe would never exit. The exit
        // code is not used; a failed start shows as missing export lines.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
