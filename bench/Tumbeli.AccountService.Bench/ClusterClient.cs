/*
 * Wraps one HttpClient, whose base address decides which instance or balancer is asked, and turns
 * each answer into a status and a JSON body. The named requests all go through SendAsync, which
 * sets the client address and token, and Text reads single fields from the body. An error status
 * is returned, not thrown, so callers can judge it; a failed connection still surfaces as
 * HttpRequestException.
 */
using System.Net;
using System.Text.Json;

namespace Tumbeli.AccountService.Bench;

/// <summary>The app's requests to one address (an instance, or the load balancer), each as if from a given client address.</summary>
public sealed class ClusterClient(HttpClient http)
{
    /// <summary>
    /// Public because ClusterCheck also records it as the first acknowledged password of its
    /// accounts.
    /// </summary>
    public const string Password = "cluster-password-1";

    public async Task<(HttpStatusCode Status, JsonElement Body)> SendAsync(HttpMethod method, string path, string client, string? token = null,
        params (string Name, string Value)[] fields)
    {
        using var request = new HttpRequestMessage(method, path);
        // The instances trust the proxy on loopback, so this is the client address they count.
        request.Headers.TryAddWithoutValidation("X-Forwarded-For", client);
        if (token is not null)
        {
            request.Headers.TryAddWithoutValidation("accept", "application/json");
            request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        }

        // Fields are sent only with a POST; for other methods they are ignored.
        if (method == HttpMethod.Post)
        {
            request.Content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)));
        }

        using var response = await http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        // A body that does not start with a brace becomes a default element of kind Undefined,
        // which Text answers with null. Clone makes the element independent of its parsed
        // document.
        var body = text.StartsWith('{') ? JsonDocument.Parse(text).RootElement.Clone() : default;
        return (response.StatusCode, body);
    }

    public async Task<bool> RegisterAsync(string email, string client, string password = Password) =>
        (await SendAsync(HttpMethod.Post, "/api/v2/register", client, null, ("name", "Mia"), ("email", email), ("password", password))).Status == HttpStatusCode.OK;

    /// <summary>The status of a log-in and its token, when it gave one.</summary>
    public async Task<(HttpStatusCode Status, string? Token)> LogInAsync(string email, string client, string password = Password, string device = "tablet")
    {
        // The device name fills both uuid and os.
        var (status, body) = await SendAsync(HttpMethod.Post, "/api/v2/authenticate", client, null,
            ("email", email), ("password", password), ("app", "tumbeli0"), ("uuid", device), ("os", device), ("brand", "cluster"), ("model", "cluster"));
        return (status, Text(body, "token"));
    }

    public async Task<(HttpStatusCode Status, JsonElement Body)> ProfileAsync(string token, string client) =>
        await SendAsync(HttpMethod.Get, "/api/v2/user/me", client, token);

    public async Task<bool> ChangePasswordAsync(string token, string password, string client) =>
        (await SendAsync(HttpMethod.Post, "/api/v2/user/reset_password", client, token, ("password", password), ("confirm", password))).Status == HttpStatusCode.OK;

    /// <summary>
    /// The kind is checked first because TryGetProperty throws on an element that is not an object.
    /// </summary>
    public static string? Text(JsonElement body, string name) =>
        body.ValueKind == JsonValueKind.Object && body.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
