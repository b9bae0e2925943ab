using Microsoft.Extensions.Options;
using Tumbeli.AccountService.Settings;

namespace Tumbeli.AccountService.Storage;

/// <summary>Brings the schema up to date before the server takes requests; a store that cannot be used stops the start with one line.</summary>
public sealed class StoreMigration(IAccountStore store, IOptions<StorageSettings> settings, DataFolder dataFolder, ILogger<StoreMigration> log)
    : IHostedService
{
    public async Task StartAsync(CancellationToken cancellationToken)
    {
        try
        {
            await store.MigrateAsync(cancellationToken);
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            throw new StartupProblemsException([StartupFailure.OfStore(error, settings.Value, dataFolder.Path)]);
        }

        log.StoreReady(store.GetType().Name);
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
