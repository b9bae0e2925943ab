using System.Threading.RateLimiting;

namespace Tumbeli.AccountService.RateLimiting;

/// <summary>Where the service's fixed-window limits count: in this process, or in Redis for every instance at once.</summary>
public interface ILimitCounters
{
    /// <summary>A limiter of <paramref name="permits"/> per window for one key of one counter; acquire it asynchronously.</summary>
    RateLimiter Create(string counter, string key, int permits, int windowSeconds);
}
