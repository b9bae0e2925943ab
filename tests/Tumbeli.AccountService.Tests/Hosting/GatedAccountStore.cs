/*
 * Passes store calls on to the inner store, but makes the two look-ups that take an e-mail key
 * wait for a gate first, so a test can hold a request at that point. Close puts an unfinished task
 * in place and Open completes it, after which the waiting look-ups go on to the inner store. The
 * other methods are not held, even while the gate is closed.
 */
using Tumbeli.AccountService.Storage;

namespace Tumbeli.AccountService.Tests.Hosting;

/// <summary>The real store, except that looking an account up by e-mail waits until <see cref="Open"/> once it is <see cref="Close"/>d.</summary>
public sealed class GatedAccountStore(IAccountStore inner) : IAccountStore
{
    /// <summary>
    /// Starts completed, so nothing waits until the first Close.
    /// </summary>
    private TaskCompletionSource _gate = CompletedGate();

    public IAccountStore Inner => inner;

    /// <summary>
    /// A completion source finishes only once, so each closing needs a new one. Call Open before
    /// closing again: look-ups already waiting hold the earlier gate, which Open can no longer
    /// reach. The option keeps their continuations from running inside the call to Open.
    /// </summary>
    public void Close() => _gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// Opening a gate that is already open does nothing, where SetResult would throw.
    /// </summary>
    public void Open() => _gate.TrySetResult();

    public async Task<AccountRecord?> FindAccountByEmailAsync(string emailKey)
    {
        // The gate is read once on entry, so a later Close does not hold a look-up that has
        // passed.
        await _gate.Task;
        return await inner.FindAccountByEmailAsync(emailKey);
    }

    public async Task<SignInRecord?> FindSignInAsync(string emailKey, string clientAddress, DateTimeOffset knownSince)
    {
        await _gate.Task;
        return await inner.FindSignInAsync(emailKey, clientAddress, knownSince);
    }

    public Task MigrateAsync(CancellationToken cancellationToken) => inner.MigrateAsync(cancellationToken);

    public Task<long?> TryCreateAccountAsync(string name, string email, string emailKey, string passwordHash, DateTimeOffset now) =>
        inner.TryCreateAccountAsync(name, email, emailKey, passwordHash, now);

    public Task UpdatePasswordHashAsync(long accountId, string passwordHash) => inner.UpdatePasswordHashAsync(accountId, passwordHash);

    public Task<bool> OpenSessionAsync(
        long accountId, DeviceDescription device, string tokenHash, string clientAddress, DateTimeOffset now, int maxDevices, DateTimeOffset deadBefore) =>
        inner.OpenSessionAsync(accountId, device, tokenHash, clientAddress, now, maxDevices, deadBefore);

    public Task<DeviceRecord?> FindSessionAsync(string tokenHash) => inner.FindSessionAsync(tokenHash);

    public Task<ProfileRecord?> FindProfileAsync(string tokenHash) => inner.FindProfileAsync(tokenHash);

    public Task<RenewedSession?> FindRenewedSessionAsync(string oldTokenHash, DateTimeOffset now) => inner.FindRenewedSessionAsync(oldTokenHash, now);

    public Task<bool> ReplaceTokenAsync(long deviceId, string oldTokenHash, string newTokenHash, string sealedNewToken, DateTimeOffset now, DateTimeOffset graceUntil) =>
        inner.ReplaceTokenAsync(deviceId, oldTokenHash, newTokenHash, sealedNewToken, now, graceUntil);

    public Task RemoveSessionAsync(string tokenHash) => inner.RemoveSessionAsync(tokenHash);

    public Task ChangePasswordAsync(long accountId, string passwordHash, string keptTokenHash, DateTimeOffset now) =>
        inner.ChangePasswordAsync(accountId, passwordHash, keptTokenHash, now);

    public Task AddResetLinkAsync(long accountId, string linkHash, DateTimeOffset expiresAt, DateTimeOffset now) =>
        inner.AddResetLinkAsync(accountId, linkHash, expiresAt, now);

    public Task<bool> IsResetLinkUsableAsync(string linkHash, DateTimeOffset now) => inner.IsResetLinkUsableAsync(linkHash, now);

    public Task<bool> ResetPasswordWithLinkAsync(string linkHash, string passwordHash, DateTimeOffset now) =>
        inner.ResetPasswordWithLinkAsync(linkHash, passwordHash, now);

    /// <summary>
    /// Completed before anyone can await it, so a look-up goes straight through.
    /// </summary>
    private static TaskCompletionSource CompletedGate()
    {
        var gate = new TaskCompletionSource();
        gate.SetResult();
        return gate;
    }
}
