using System.Threading.RateLimiting;
using Microsoft.Extensions.Caching.Memory;
using Microsoft.Extensions.Options;
using Tumbeli.AccountService.Settings;

namespace Tumbeli.AccountService.Accounts;

/// <summary>
/// Limits per e-mail address and per account. Sign-in attempts are counted per (e-mail, client address) pair, so a
/// stranger's guesses use up only the stranger's own allowance; a looser cap per e-mail bounds guessing from many
/// addresses, and addresses that have signed in to the account before are not held by that cap, so a stranger
/// cannot lock the owner out.
/// </summary>
public sealed class AccountRateLimits : IDisposable
{
    private static readonly TimeSpan KnownAddressMemory = TimeSpan.FromDays(30);

    private readonly PartitionedRateLimiter<string> _signInFromAddress;
    private readonly PartitionedRateLimiter<string> _signInFromAnywhere;
    private readonly PartitionedRateLimiter<long> _resetMail;
    private readonly PartitionedRateLimiter<long> _passwordChange;
    private readonly MemoryCache _knownAddresses = new(new MemoryCacheOptions { SizeLimit = 200_000 });

    public AccountRateLimits(IOptions<RateLimitSettings> settings)
    {
        var limits = settings.Value;
        _signInFromAddress = FixedWindow<string>(limits.EmailPermits, limits.EmailWindowSeconds);
        _signInFromAnywhere = FixedWindow<string>(limits.EmailAllAddressesPermits, limits.EmailWindowSeconds);
        _resetMail = FixedWindow<long>(limits.ResetEmailPermits, limits.ResetEmailWindowSeconds);
        _passwordChange = FixedWindow<long>(limits.PasswordChangePermits, limits.PasswordChangeWindowSeconds);
    }

    /// <summary>One log-in or registration attempt for the e-mail from the client address; false when a limit is used up.</summary>
    public bool TryAcquireSignIn(string emailKey, string clientAddress)
    {
        var pair = PairKey(emailKey, clientAddress);
        return TryAcquire(_signInFromAddress, pair) &&
               (_knownAddresses.TryGetValue(pair, out _) || TryAcquire(_signInFromAnywhere, emailKey));
    }

    /// <summary>Notes a successful log-in, so this address is not held back by the e-mail's cap later.</summary>
    public void RememberSignIn(string emailKey, string clientAddress) =>
        _knownAddresses.Set(PairKey(emailKey, clientAddress), true, new MemoryCacheEntryOptions { Size = 1, SlidingExpiration = KnownAddressMemory });

    /// <summary>One reset mail for the account; false when its limit is used up. Counted per account, so asks for addresses without one keep nothing.</summary>
    public bool TryAcquireResetMail(long accountId) => TryAcquire(_resetMail, accountId);

    /// <summary>One password change (a full password hash) for the account; false when its limit is used up.</summary>
    public bool TryAcquirePasswordChange(long accountId) => TryAcquire(_passwordChange, accountId);

    public void Dispose()
    {
        _signInFromAddress.Dispose();
        _signInFromAnywhere.Dispose();
        _resetMail.Dispose();
        _passwordChange.Dispose();
        _knownAddresses.Dispose();
    }

    private static string PairKey(string emailKey, string clientAddress) => emailKey + "\n" + clientAddress;

    private static bool TryAcquire<TKey>(PartitionedRateLimiter<TKey> limiter, TKey key)
    {
        using var lease = limiter.AttemptAcquire(key);
        return lease.IsAcquired;
    }

    private static PartitionedRateLimiter<TKey> FixedWindow<TKey>(int permits, int windowSeconds)
        where TKey : notnull =>
        PartitionedRateLimiter.Create<TKey, TKey>(key => RateLimitPartition.GetFixedWindowLimiter(key, _ =>
            new FixedWindowRateLimiterOptions
            {
                PermitLimit = Math.Max(1, permits),
                Window = TimeSpan.FromSeconds(Math.Max(1, windowSeconds)),
                QueueLimit = 0,
                AutoReplenishment = true,
            }));
}
