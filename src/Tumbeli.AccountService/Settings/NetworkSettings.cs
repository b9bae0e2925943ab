namespace Tumbeli.AccountService.Settings;

public sealed class NetworkSettings
{
    public const string Section = "Network";

    /// <summary>Addresses of load balancers whose X-Forwarded-For is believed for rate limiting.</summary>
    public string[] TrustedProxies { get; set; } = [];
}
