using System.Text.Json;
using Tumbeli.Engine.Web;

namespace Tumbeli.App.Account;

/// <summary>
/// Tells a broken account service from one that answered: a server error, a body that is no JSON object, or an
/// answer cut off on the way is no answer to the learner's request, whatever its status says.
/// </summary>
public static class ServiceAnswer
{
    /// <summary>The message for a service that answered with something broken.</summary>
    public const string TroubleMessage = "The account service is having trouble. Please try again later.";

    /// <summary>The message for an address the learner's credentials may not go to.</summary>
    public const string RefusedMessage = "The account service address is not secure.\n\nIt must start with https://";

    /// <summary>Whether the outcome shows a broken service rather than an answer or a missing network.</summary>
    public static bool IsBroken(WebAnswer answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        // Other: a dropped connection, an answer over the size limit, a failed secure connection.
        if (answer.Error == WebError.Other)
            return true;
        return answer.Error == WebError.None && (answer.StatusCode >= 500 || !IsJsonObject(answer.Text));
    }

    /// <summary>Whether a text is one JSON object.</summary>
    public static bool IsJsonObject(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
