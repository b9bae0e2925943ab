using System.Security.Cryptography;
using System.Text;
using System.Threading.RateLimiting;
using RedisRateLimiting;
using StackExchange.Redis;
using Tumbeli.AccountService.Logging;

namespace Tumbeli.AccountService.RateLimiting;

/// <summary>
/// Limits counted in Redis, shared by every instance that names the same server and key prefix. Keys hold a hash of
/// the e-mail or client address, never the text itself.
/// </summary>
public sealed class RedisLimitCounters : ILimitCounters, IDisposable
{
    private readonly Lazy<ConnectionMultiplexer> _connection;
    private readonly string _prefix;
    private readonly ServiceFaults _faults;

    public RedisLimitCounters(string configuration, string keyPrefix, ServiceFaults faults)
    {
        var options = ConfigurationOptions.Parse(configuration);
        // Keep starting without Redis and reconnect in the background; until then every limited request is refused.
        options.AbortOnConnectFail = false;
        if (!configuration.Contains("connectTimeout", StringComparison.OrdinalIgnoreCase))
        {
            options.ConnectTimeout = 2000;
        }

        if (!configuration.Contains("asyncTimeout", StringComparison.OrdinalIgnoreCase))
        {
            options.AsyncTimeout = 2000;
        }

        _connection = new Lazy<ConnectionMultiplexer>(() => ConnectionMultiplexer.Connect(options));
        _prefix = keyPrefix;
        _faults = faults;
    }

    public RateLimiter Create(string counter, string key, int permits, int windowSeconds) =>
        new FailClosedRateLimiter(
            new RedisFixedWindowRateLimiter<string>($"{_prefix}:{counter}:{Digest(key)}", new RedisFixedWindowRateLimiterOptions
            {
                PermitLimit = Math.Max(1, permits),
                Window = TimeSpan.FromSeconds(Math.Max(1, windowSeconds)),
                ConnectionMultiplexerFactory = () => _connection.Value,
            }),
            _faults);

    public void Dispose()
    {
        if (_connection.IsValueCreated)
        {
            _connection.Value.Dispose();
        }
    }

    private static string Digest(string key) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..32];
}
