namespace Tumbeli.AccountService.Endpoints;

/// <summary>The client address that rate limits count: the connection's, or a trusted proxy's forwarded one.</summary>
public static class ClientAddress
{
    public static string Of(HttpContext context)
    {
        var address = context.Connection.RemoteIpAddress;
        if (address is null)
        {
            return "unknown";
        }

        // A dual-stack socket reports IPv4 clients as ::ffff:a.b.c.d; both forms are one client.
        return (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address).ToString();
    }
}
