using System.Net;
using System.Net.Sockets;

namespace Tumbeli.AccountService.Endpoints;

/// <summary>The client address that rate limits count: the connection's, or a trusted proxy's forwarded one.</summary>
public static class ClientAddress
{
    // One IPv6 line or host gets a whole /64 and may send from any address in it, so the /64 is the client.
    private const int Ipv6ClientPrefixBytes = 8;

    public static string Of(HttpContext context)
    {
        var address = context.Connection.RemoteIpAddress;
        if (address is null)
        {
            return "unknown";
        }

        // A dual-stack socket reports IPv4 clients as ::ffff:a.b.c.d; both forms are one client.
        if (address.IsIPv4MappedToIPv6)
        {
            return address.MapToIPv4().ToString();
        }

        if (address.AddressFamily != AddressFamily.InterNetworkV6 || IPAddress.IsLoopback(address))
        {
            return address.ToString();
        }

        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, Ipv6ClientPrefixBytes, bytes.Length - Ipv6ClientPrefixBytes);
        return new IPAddress(bytes) + "/64";
    }
}
