using System.Net;
using System.Text.Json;

namespace Tumbeli.AccountService.Tests.Hosting;

/// <summary>An HTTP answer as the app sees it: the status and the body text.</summary>
public sealed record Answer(HttpStatusCode Status, string Body)
{
    public JsonElement Json => JsonDocument.Parse(Body).RootElement;

    public bool Result => Json.TryGetProperty("result", out var result) && result.ValueKind == JsonValueKind.True;

    public string? Message => Text("message");

    public string? Token => Text("token");

    public string? Text(string name) =>
        Json.ValueKind == JsonValueKind.Object && Json.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;
}
