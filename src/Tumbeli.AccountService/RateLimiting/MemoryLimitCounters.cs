using System.Threading.RateLimiting;

namespace Tumbeli.AccountService.RateLimiting;

/// <summary>Limits kept in this process: right for one instance, doubled by every other one.</summary>
public sealed class MemoryLimitCounters : ILimitCounters
{
    public RateLimiter Create(string counter, string key, int permits, int windowSeconds) =>
        new FixedWindowRateLimiter(new FixedWindowRateLimiterOptions
        {
            PermitLimit = Math.Max(1, permits),
            Window = TimeSpan.FromSeconds(Math.Max(1, windowSeconds)),
            QueueLimit = 0,
            AutoReplenishment = true,
        });
}
