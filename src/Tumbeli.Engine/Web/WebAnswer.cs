namespace Tumbeli.Engine.Web;

/// <summary>The outcome of one web request: an HTTP answer, or the error that kept it from coming.</summary>
/// <param name="StatusCode">The HTTP status, 0 without an answer.</param>
/// <param name="Text">The answer's body as UTF-8 text; empty without an answer.</param>
/// <param name="Error">Why there is no answer; <see cref="WebError.None"/> when there is one.</param>
/// <param name="ErrorText">The error as a short fixed text; empty when there is an answer.</param>
public sealed record WebAnswer(int StatusCode, string Text, WebError Error, string ErrorText)
{
    /// <summary>The fixed text for each error.</summary>
    public static string TextOf(WebError error) => error switch
    {
        WebError.None => "",
        WebError.NameResolution => "Cannot resolve destination host",
        WebError.Connection => "No Internet Connection",
        WebError.Timeout => "Request timeout",
        _ => "Unknown Error",
    };

    /// <summary>An answer that failed with the given error.</summary>
    public static WebAnswer Failed(WebError error) => new(0, "", error, TextOf(error));
}
