using System.Diagnostics;
using System.Threading.RateLimiting;
using StackExchange.Redis;
using Tumbeli.AccountService.Logging;

namespace Tumbeli.AccountService.RateLimiting;

/// <summary>A shared limiter that refuses, instead of failing the request, while its Redis cannot be reached.</summary>
/// <remarks>
/// Its count lives in Redis, so this object may be dropped whenever it is not in use: it reports the time since its
/// last use as idle, which lets the partitioned limiter holding it forget keys that are no longer asked for.
/// </remarks>
public sealed class FailClosedRateLimiter(RateLimiter inner, ServiceFaults faults) : RateLimiter
{
    public const string FaultKind = "Redis for the rate limits cannot be reached";

    private long _lastUsed = Stopwatch.GetTimestamp();
    private int _inUse;

    public override TimeSpan? IdleDuration => Volatile.Read(ref _inUse) > 0 ? null : Stopwatch.GetElapsedTime(Interlocked.Read(ref _lastUsed));

    public override RateLimiterStatistics? GetStatistics() => null;

    protected override RateLimitLease AttemptAcquireCore(int permitCount) => Refused.Lease;

    protected override async ValueTask<RateLimitLease> AcquireAsyncCore(int permitCount, CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref _inUse);
        try
        {
            return await inner.AcquireAsync(permitCount, cancellationToken);
        }
        catch (Exception error) when (error is RedisException or TimeoutException or ObjectDisposedException)
        {
            faults.Report(FaultKind, error.Message);
            return Refused.Lease;
        }
        finally
        {
            Interlocked.Exchange(ref _lastUsed, Stopwatch.GetTimestamp());
            Interlocked.Decrement(ref _inUse);
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
        }

        base.Dispose(disposing);
    }

    private sealed class Refused : RateLimitLease
    {
        public static readonly Refused Lease = new();

        public override bool IsAcquired => false;

        public override IEnumerable<string> MetadataNames => [];

        public override bool TryGetMetadata(string metadataName, out object? metadata)
        {
            metadata = null;
            return false;
        }
    }
}
