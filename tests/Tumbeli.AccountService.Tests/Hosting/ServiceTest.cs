namespace Tumbeli.AccountService.Tests.Hosting;

/// <summary>Gives each test its own service on a fresh database of the suite's store.</summary>
public abstract class ServiceTest : IAsyncLifetime
{
    private ServiceHost? _host;

    protected abstract StoreKind Store { get; }

    protected ServiceHost Host => _host ?? throw new InvalidOperationException("The host starts before each test.");

    protected AccountClient Api { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        if (Store == StoreKind.PostgreSql && PostgreSqlServer.ConnectionString is null)
        {
            return;
        }

        _host = await ServiceHost.StartAsync(Store);
        Api = new AccountClient(_host.CreateClient());
    }

    public async Task DisposeAsync()
    {
        if (_host is not null)
        {
            await _host.DisposeAsync();
        }
    }

    /// <summary>A second service with its own settings, on its own database.</summary>
    protected Task<ServiceHost> StartHostAsync(IReadOnlyDictionary<string, string?> settings) => ServiceHost.StartAsync(Store, settings);

    protected static string NewEmail() => $"parent-{Guid.NewGuid():N}@example.com";
}
