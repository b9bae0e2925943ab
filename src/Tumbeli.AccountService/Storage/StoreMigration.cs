namespace Tumbeli.AccountService.Storage;

/// <summary>Brings the schema up to date before the server takes requests.</summary>
public sealed class StoreMigration(IAccountStore store, ILogger<StoreMigration> log) : IHostedService
{
    public async Task StartAsync(CancellationToken cancellationToken)
    {
        await store.MigrateAsync(cancellationToken);
        log.StoreReady(store.GetType().Name);
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
