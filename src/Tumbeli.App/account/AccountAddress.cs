using System.Net;

namespace Tumbeli.App.Account;

/// <summary>The account service's base address and where the learner's credentials may go.</summary>
public static class AccountAddress
{
    /// <summary>The local service that ./run.sh starts.</summary>
    public const string DefaultBaseUrl = "http://127.0.0.1:5080";

    /// <summary>The base address without a trailing slash; the default for an empty setting.</summary>
    public static string Normalize(string? baseUrl) =>
        string.IsNullOrWhiteSpace(baseUrl) ? DefaultBaseUrl : baseUrl.Trim().TrimEnd('/');

    /// <summary>Whether a token or password may be sent to the address: https anywhere, http only on this computer.</summary>
    public static bool MaySendCredentials(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            return false;
        if (uri.Scheme == Uri.UriSchemeHttps)
            return true;
        return uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri);
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback && (uri.Host == "localhost" || (IPAddress.TryParse(uri.DnsSafeHost, out var address) && IPAddress.IsLoopback(address)));
}
