using System.Globalization;
using System.Net;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Npgsql;
using Tumbeli.AccountService.Storage;

namespace Tumbeli.AccountService.Tests.Hosting;

/// <summary>
/// The real service in memory on a real database: a fresh SQLite file in a temporary folder, or a fresh
/// database on the PostgreSQL server of <see cref="PostgreSqlServer"/>. Time is a fake clock.
/// </summary>
public sealed class ServiceHost : WebApplicationFactory<Program>
{
    /// <summary>
    /// These three durations feed both the service's settings and the tests that move the clock
    /// past them, so the two stay in step. They are passed on in whole minutes: 24 hours becomes
    /// "1440".
    /// </summary>
    public static readonly TimeSpan TokenLifetime = TimeSpan.FromMinutes(60);
    public static readonly TimeSpan RefreshWindow = TimeSpan.FromHours(24);
    public static readonly TimeSpan ResetLinkLifetime = TimeSpan.FromMinutes(30);

    private readonly Dictionary<string, string?> _settings;
    /// <summary>
    /// Null on SQLite. A value means that StartAsync has to create this database and DisposeAsync
    /// has to drop it.
    /// </summary>
    private readonly string? _databaseName;

    private ServiceHost(StoreKind kind, IReadOnlyDictionary<string, string?>? overrides)
    {
        Folder = Directory.CreateTempSubdirectory("tumbeli-account-tests-").FullName;
        _settings = new Dictionary<string, string?>
        {
            ["Logging:LogLevel:Default"] = "Trace",
            ["Logging:LogLevel:Microsoft.AspNetCore"] = "Trace",
            ["Storage:Provider"] = kind.ToString(),
            ["Storage:DataFolder"] = Folder,
            ["Accounts:PasswordHashIterations"] = "1000",
            ["Tokens:LifetimeMinutes"] = TokenLifetime.TotalMinutes.ToString(CultureInfo.InvariantCulture),
            ["Tokens:RefreshWindowMinutes"] = RefreshWindow.TotalMinutes.ToString(CultureInfo.InvariantCulture),
            ["RateLimits:AddressPermits"] = "100000",
            ["RateLimits:EmailPermits"] = "100000",
            ["RateLimits:EmailAllAddressesPermits"] = "100000",
            ["RateLimits:PasswordChangePermits"] = "100000",
            ["RateLimits:ResetEmailPermits"] = "100000",
            ["PasswordReset:PublicBaseUrl"] = "https://accounts.tumbeli.test",
            ["PasswordReset:LinkLifetimeMinutes"] = ResetLinkLifetime.TotalMinutes.ToString(CultureInfo.InvariantCulture),
            ["Mail:Delivery"] = "Outbox",
            ["Mail:OutboxFolder"] = Path.Combine(Folder, "outbox"),
        };
        if (kind == StoreKind.PostgreSql)
        {
            _databaseName = "tumbeli_test_" + Guid.NewGuid().ToString("N");
            _settings["Storage:PostgreSqlConnectionString"] =
                new NpgsqlConnectionStringBuilder(AdminConnectionString) { Database = _databaseName }.ToString();
        }

        foreach (var (key, value) in overrides ?? new Dictionary<string, string?>())
        {
            _settings[key] = value;
        }

        // A host started on another host's store leaves that store to its owner.
        if (overrides?.ContainsKey("Storage:PostgreSqlConnectionString") == true)
        {
            _databaseName = null;
        }
    }

    /// <summary>The settings that put another host on this host's database: another instance, or this one restarted.</summary>
    public IReadOnlyDictionary<string, string?> SameStore => _settings
        .Where(setting => setting.Key.StartsWith("Storage:", StringComparison.Ordinal))
        .ToDictionary(setting => setting.Key, setting => setting.Value);

    /// <summary>
    /// Stands still until a test advances it, so expiry depends on the test and not on how long it
    /// runs.
    /// </summary>
    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2025, 3, 1, 8, 0, 0, TimeSpan.Zero));

    public LogCapture Logs { get; } = new();

    public string Folder { get; }

    public string Outbox => Path.Combine(Folder, "outbox");

    /// <summary>
    /// Unwraps the gate, so a test can read the store directly even while the gate holds up the
    /// service's own lookups.
    /// </summary>
    public IAccountStore Store => Services.GetRequiredService<IAccountStore>() is GatedAccountStore gated ? gated.Inner : Services.GetRequiredService<IAccountStore>();

    /// <summary>The service's store, which lets a test hold up e-mail lookups.</summary>
    public GatedAccountStore GatedStore => (GatedAccountStore)Services.GetRequiredService<IAccountStore>();

    /// <summary>A client whose requests arrive from <paramref name="remoteAddress"/>, as if over a real connection.</summary>
    public AccountClient ClientFrom(string remoteAddress, string baseAddress = "http://localhost")
    {
        var address = IPAddress.Parse(remoteAddress);
        // The in-memory server has no socket to take an address from, so the callback sets it on
        // each request before the service sees it. The scheme of the base address decides whether
        // the request counts as HTTPS.
        return new AccountClient(new HttpClient(Server.CreateHandler(context => context.Connection.RemoteIpAddress = address))
        {
            BaseAddress = new Uri(baseAddress),
        });
    }

    private static string AdminConnectionString =>
        PostgreSqlServer.ConnectionString ?? throw new InvalidOperationException(PostgreSqlServer.SkipReason);

    public static async Task<ServiceHost> StartAsync(StoreKind kind, IReadOnlyDictionary<string, string?>? overrides = null)
    {
        var host = new ServiceHost(kind, overrides);
        // The database must exist before the server starts, because the start already migrates it.
        if (host._databaseName is not null)
        {
            await AdminAsync($"CREATE DATABASE \"{host._databaseName}\"");
        }

        // Starts the server, which migrates the store before it answers.
        _ = host.Server;
        // Guards against a suite that passes on the wrong database: if the provider setting were
        // not honoured, the tests would still run, only on the other store.
        var expected = kind == StoreKind.PostgreSql ? typeof(PostgreSqlAccountStore) : typeof(SqliteAccountStore);
        if (host.Store.GetType() != expected)
        {
            throw new InvalidOperationException($"The host runs on {host.Store.GetType().Name}, not {expected.Name}.");
        }

        return host;
    }

    /// <summary>Takes the PostgreSQL database away under the running service: new connections refused, open ones ended.</summary>
    public async Task LoseDatabaseAsync()
    {
        var name = _databaseName ?? throw new InvalidOperationException("Only a host that made its PostgreSQL database can lose it.");
        await AdminAsync($"ALTER DATABASE \"{name}\" ALLOW_CONNECTIONS false");
        await AdminAsync($"SELECT pg_terminate_backend(pid) FROM pg_stat_activity WHERE datname = '{name}'");
    }

    public override async ValueTask DisposeAsync()
    {
        // The order matters: the service has to stop first, so that it lets go of its connections
        // and files. FORCE then ends any connection still open, which would otherwise make the
        // drop fail.
        await base.DisposeAsync();
        if (_databaseName is not null)
        {
            await AdminAsync($"DROP DATABASE IF EXISTS \"{_databaseName}\" WITH (FORCE)");
        }

        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open; the temporary folder is cleaned up by the system later.
        }
    }

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.ConfigureAppConfiguration((_, configuration) => configuration.AddInMemoryCollection(_settings));
        builder.ConfigureLogging(logging => logging.AddProvider(Logs));
        // Test services are registered after the service's own, so this clock wins over an earlier
        // TimeProvider and the store's registration is already there to be found.
        builder.ConfigureTestServices(services =>
        {
            services.AddSingleton<TimeProvider>(Clock);
            // The last registration is the one the container would resolve. Its factory is kept
            // and called inside the gate, so the real store is still built the service's way. This
            // needs a store registered through a factory; with a plain type or instance
            // ImplementationFactory is null.
            var store = services.Last(service => service.ServiceType == typeof(IAccountStore));
            services.Remove(store);
            services.AddSingleton<IAccountStore>(provider => new GatedAccountStore((IAccountStore)store.ImplementationFactory!(provider)));
        });
    }

    // Database names are made here from a GUID; nothing outside reaches this text.
    private static async Task AdminAsync(string sql)
    {
        // Connects to the admin database, as a database can be neither created nor dropped over a
        // connection to itself. The name is part of the SQL text because PostgreSQL takes no
        // parameters for identifiers.
        await using var connection = new NpgsqlConnection(AdminConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
