using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.Extensions.Options;
using Tumbeli.AccountService.RateLimiting;
using Tumbeli.AccountService.Settings;

namespace Tumbeli.AccountService.Accounts;

/// <summary>
/// Limits per e-mail address and per account. Sign-in attempts are counted per (e-mail, client address) pair, so a
/// stranger's guesses use up only the stranger's own allowance; a looser cap per e-mail bounds guessing from many
/// addresses. Addresses that signed in to the account before are not held by that cap, and the account's cap
/// starts afresh after each successful log-in or password reset (its epoch), so a stranger cannot lock the owner out.
/// </summary>
public sealed class AccountRateLimits : IDisposable
{
    private readonly PartitionedRateLimiter<string> _signInFromAddress;
    private readonly PartitionedRateLimiter<string> _signInFromAnywhere;
    private readonly PartitionedRateLimiter<string> _resetMail;
    private readonly PartitionedRateLimiter<string> _passwordChange;

    public AccountRateLimits(IOptions<RateLimitSettings> settings, ILimitCounters counters)
    {
        var limits = settings.Value;
        _signInFromAddress = Partitioned(counters, "sign-in-pair", limits.EmailPermits, limits.EmailWindowSeconds);
        _signInFromAnywhere = Partitioned(counters, "sign-in-email", limits.EmailAllAddressesPermits, limits.EmailWindowSeconds);
        _resetMail = Partitioned(counters, "reset-mail", limits.ResetEmailPermits, limits.ResetEmailWindowSeconds);
        _passwordChange = Partitioned(counters, "password-change", limits.PasswordChangePermits, limits.PasswordChangeWindowSeconds);
    }

    /// <summary>One log-in or registration attempt for the e-mail from the client address; false when its allowance is used up.</summary>
    public ValueTask<bool> TryAcquireFromAddressAsync(string emailKey, string clientAddress) =>
        TryAcquireAsync(_signInFromAddress, emailKey + "\n" + clientAddress);

    /// <summary>One attempt against the e-mail's cap over all addresses that never signed in to it, in the cap's current epoch.</summary>
    public ValueTask<bool> TryAcquireFromAnywhereAsync(string emailKey, long capEpoch) =>
        TryAcquireAsync(_signInFromAnywhere, emailKey + "\n" + capEpoch.ToString(CultureInfo.InvariantCulture));

    /// <summary>One reset mail for the account; false when its limit is used up. Counted per account, so asks for addresses without one keep nothing.</summary>
    public ValueTask<bool> TryAcquireResetMailAsync(long accountId) =>
        TryAcquireAsync(_resetMail, accountId.ToString(CultureInfo.InvariantCulture));

    /// <summary>One password change (a full password hash) for the account; false when its limit is used up.</summary>
    public ValueTask<bool> TryAcquirePasswordChangeAsync(long accountId) =>
        TryAcquireAsync(_passwordChange, accountId.ToString(CultureInfo.InvariantCulture));

    public void Dispose()
    {
        _signInFromAddress.Dispose();
        _signInFromAnywhere.Dispose();
        _resetMail.Dispose();
        _passwordChange.Dispose();
    }

    private static async ValueTask<bool> TryAcquireAsync(PartitionedRateLimiter<string> limiter, string key)
    {
        using var lease = await limiter.AcquireAsync(key);
        return lease.IsAcquired;
    }

    private static PartitionedRateLimiter<string> Partitioned(ILimitCounters counters, string counter, int permits, int windowSeconds) =>
        PartitionedRateLimiter.Create<string, string>(key =>
            RateLimitPartition.Get(key, partition => counters.Create(counter, partition, permits, windowSeconds)));
}
