namespace Tumbeli.AccountService.Settings;

public sealed class RateLimitSettings
{
    public const string Section = "RateLimits";

    /// <summary>A StackExchange.Redis configuration such as "127.0.0.1:6379"; when set, every limit counts there, shared by all instances.</summary>
    public string Redis { get; set; } = "";

    /// <summary>Starts every Redis key, so several deployments can share one Redis.</summary>
    public string RedisKeyPrefix { get; set; } = "tumbeli";

    public bool UsesRedis => !string.IsNullOrWhiteSpace(Redis);

    /// <summary>Requests to authenticate, register, change the password and the reset page per client address and window.</summary>
    public int AddressPermits { get; set; } = 30;

    public int AddressWindowSeconds { get; set; } = 60;

    /// <summary>Log-in and registration attempts per e-mail address from one client address and window.</summary>
    public int EmailPermits { get; set; } = 10;

    public int EmailWindowSeconds { get; set; } = 900;

    /// <summary>Attempts per e-mail address from all client addresses that never signed in to it, per e-mail window.</summary>
    public int EmailAllAddressesPermits { get; set; } = 100;

    /// <summary>Reset links sent per account and window; asks past it get the usual page and no mail.</summary>
    public int ResetEmailPermits { get; set; } = 3;

    public int ResetEmailWindowSeconds { get; set; } = 3600;

    /// <summary>Password changes per account and window.</summary>
    public int PasswordChangePermits { get; set; } = 5;

    public int PasswordChangeWindowSeconds { get; set; } = 900;
}
