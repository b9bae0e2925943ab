using System.Threading.RateLimiting;
using Microsoft.Extensions.Options;
using Tumbeli.AccountService.Settings;

namespace Tumbeli.AccountService.Accounts;

/// <summary>Limits per e-mail address, so guessing one account's password from many addresses still stops.</summary>
public sealed class EmailRateLimits : IDisposable
{
    private readonly PartitionedRateLimiter<string> _signIn;
    private readonly PartitionedRateLimiter<string> _resetMail;

    public EmailRateLimits(IOptions<RateLimitSettings> settings)
    {
        var limits = settings.Value;
        _signIn = FixedWindow(limits.EmailPermits, limits.EmailWindowSeconds);
        _resetMail = FixedWindow(limits.ResetEmailPermits, limits.ResetEmailWindowSeconds);
    }

    /// <summary>One log-in or registration attempt for the address; false when its limit is used up.</summary>
    public bool TryAcquireSignIn(string emailKey) => TryAcquire(_signIn, emailKey);

    /// <summary>One reset mail for the address; false when its limit is used up.</summary>
    public bool TryAcquireResetMail(string emailKey) => TryAcquire(_resetMail, emailKey);

    public void Dispose()
    {
        _signIn.Dispose();
        _resetMail.Dispose();
    }

    private static bool TryAcquire(PartitionedRateLimiter<string> limiter, string key)
    {
        using var lease = limiter.AttemptAcquire(key);
        return lease.IsAcquired;
    }

    private static PartitionedRateLimiter<string> FixedWindow(int permits, int windowSeconds) =>
        PartitionedRateLimiter.Create<string, string>(key => RateLimitPartition.GetFixedWindowLimiter(key, _ =>
            new FixedWindowRateLimiterOptions
            {
                PermitLimit = Math.Max(1, permits),
                Window = TimeSpan.FromSeconds(Math.Max(1, windowSeconds)),
                QueueLimit = 0,
                AutoReplenishment = true,
            }));
}
