using System.Threading.RateLimiting;
using StackExchange.Redis;
using Tumbeli.AccountService.Logging;

namespace Tumbeli.AccountService.RateLimiting;

/// <summary>A shared limiter that refuses, instead of failing the request, while its Redis cannot be reached.</summary>
public sealed class FailClosedRateLimiter(RateLimiter inner, ServiceFaults faults) : RateLimiter
{
    public const string FaultKind = "Redis for the rate limits cannot be reached";

    public override TimeSpan? IdleDuration => inner.IdleDuration;

    public override RateLimiterStatistics? GetStatistics() => null;

    protected override RateLimitLease AttemptAcquireCore(int permitCount) => Refused.Lease;

    protected override async ValueTask<RateLimitLease> AcquireAsyncCore(int permitCount, CancellationToken cancellationToken)
    {
        try
        {
            return await inner.AcquireAsync(permitCount, cancellationToken);
        }
        catch (Exception error) when (error is RedisException or TimeoutException or ObjectDisposedException)
        {
            faults.Report(FaultKind, error.Message);
            return Refused.Lease;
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
