/*
 * Wraps an HttpClient in one method per app request and hands every reply back as an Answer. The
 * form requests go through PostAsync, and PostAsync and ProfileAsync both end in SendAsync, which
 * tests can also call with a request of their own. An error status is returned, not thrown, so
 * that refusals can be inspected.
 */
namespace Tumbeli.AccountService.Tests.Hosting;

/// <summary>The requests the app sends, with the same paths, form fields and headers.</summary>
public sealed class AccountClient(HttpClient http)
{
    public const string AppName = "tumbeli0";
    public const string DefaultDevice = "Android OS 13 / API-33";

    public HttpClient Http => http;

    public Task<Answer> RegisterAsync(string name, string email, string password) =>
        PostAsync("/api/v2/register", null, ("name", name), ("email", email), ("password", password));

    /// <summary>
    /// The device text is sent as both uuid and os, while brand and model stay fixed. Two different
    /// device values therefore stand for two devices.
    /// </summary>
    public Task<Answer> AuthenticateAsync(string email, string password, string device = DefaultDevice) =>
        PostAsync("/api/v2/authenticate", null,
            ("email", email), ("password", password), ("app", AppName), ("uuid", device),
            ("brand", "Samsung SM-T220"), ("os", device), ("model", "Samsung SM-T220"));

    public async Task<Answer> ProfileAsync(string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "/api/v2/user/me");
        request.Headers.TryAddWithoutValidation("accept", "application/json");
        request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        return await SendAsync(request);
    }

    /// <summary>
    /// Pass the device used at log-in, so that uuid matches the session being ended.
    /// </summary>
    public Task<Answer> LogoutAsync(string token, string device = DefaultDevice) =>
        PostAsync("/api/v2/user/logout", token, ("app", AppName), ("uuid", device));

    /// <summary>
    /// The two passwords are separate arguments so that a test can send a pair that differs.
    /// </summary>
    public Task<Answer> ChangePasswordAsync(string token, string password, string confirm) =>
        PostAsync("/api/v2/user/reset_password", token, ("password", password), ("confirm", confirm));

    /// <summary>Registers and logs in; the token of the new session.</summary>
    public async Task<string> SignUpAsync(string email, string password = "kangaroo-42", string device = DefaultDevice)
    {
        var registered = await RegisterAsync("Mia", email, password);
        // Both steps are asserted here with the body as message, so a failed set-up is reported as
        // such and not as a later token error.
        Assert.True(registered.Result, registered.Body);
        var login = await AuthenticateAsync(email, password, device);
        Assert.True(login.Token is not null, login.Body);
        return login.Token!;
    }

    /// <summary>
    /// A null token leaves out both headers, whereas an empty one still sends "Bearer " with
    /// nothing after it. Fields are pairs, not a dictionary, so a name may be repeated and the
    /// order is kept.
    /// </summary>
    public async Task<Answer> PostAsync(string path, string? token, params (string Name, string Value)[] fields)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value))),
        };
        if (token is not null)
        {
            request.Headers.TryAddWithoutValidation("accept", "application/json");
            // Added without validation so that tests can send tokens a strict header parser would
            // reject.
            request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        }

        return await SendAsync(request);
    }

    public async Task<Answer> SendAsync(HttpRequestMessage request)
    {
        using var response = await http.SendAsync(request);
        // The body is read to its end before the response is disposed, so the Answer stays usable
        // afterwards.
        return new Answer(response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
