using System.Net;

namespace Tumbeli.AccountService.Settings;

public sealed class NetworkSettings
{
    public const string Section = "Network";

    /// <summary>
    /// Addresses (or networks such as "10.0.0.0/8") of load balancers whose X-Forwarded-For and X-Forwarded-Proto are
    /// believed. With none named, forwarded headers are ignored and the connection's own address counts.
    /// </summary>
    public string[] TrustedProxies { get; set; } = [];

    /// <summary>The trusted proxies as networks (a single address as a network of one), and the entries that are neither.</summary>
    public (IReadOnlyList<IPNetwork> Networks, IReadOnlyList<string> Invalid) ParseTrustedProxies()
    {
        var networks = new List<IPNetwork>();
        var invalid = new List<string>();
        foreach (var entry in TrustedProxies)
        {
            var text = entry.Trim();
            if (IPAddress.TryParse(text, out var address))
            {
                networks.Add(new IPNetwork(address, address.GetAddressBytes().Length * 8));
            }
            else if (IPNetwork.TryParse(text, out var network))
            {
                networks.Add(network);
            }
            else
            {
                invalid.Add(entry);
            }
        }

        return (networks, invalid);
    }
}
