/*
 * Writes a complete HTML answer when the framework executes the result. Title is encoded here,
 * while bodyHtml and script go out as given, so callers must encode variable text in them.
 * ExecuteAsync makes a nonce that ties the one allowed script to the policy header, sets all
 * headers, then writes the page in one go.
 */
using System.Security.Cryptography;
using System.Text.Encodings.Web;

namespace Tumbeli.AccountService.Endpoints;

/// <summary>A small self-contained HTML page with strict headers; <paramref name="bodyHtml"/> must already be encoded.</summary>
public sealed class HtmlPage(int statusCode, string title, string bodyHtml, string? script = null) : IResult
{
    /// <summary>
    /// Kept inline because the policy's default-src 'none' blocks outside resources such as a
    /// linked image or font.
    /// </summary>
    private const string Style =
        "body{margin:0;font-family:system-ui,sans-serif;background:#fff7e6;color:#333}" +
        "main{max-width:28rem;margin:3rem auto;padding:2rem;background:#fff;border-radius:1.5rem;box-shadow:0 .3rem 1.2rem #0002}" +
        "h1{color:#e0662b;font-size:1.6rem;margin-top:0}label{display:block;margin:1rem 0 .3rem;font-weight:600}" +
        "input{box-sizing:border-box;width:100%;padding:.7rem;font-size:1.1rem;border:2px solid #f2c48d;border-radius:.8rem}" +
        "button{margin-top:1.5rem;width:100%;padding:.8rem;font-size:1.1rem;border:0;border-radius:.8rem;background:#4caf50;color:#fff;cursor:pointer}" +
        ".note{padding:.8rem;border-radius:.8rem;background:#fdecea}.done{background:#e8f5e9}";

    public async Task ExecuteAsync(HttpContext httpContext)
    {
        // Fresh for each answer: 16 random bytes give 24 Base64 characters. The header and the
        // script tag must carry the same value, or the browser refuses to run the script.
        var nonce = Convert.ToBase64String(RandomNumberGenerator.GetBytes(16));
        var headers = httpContext.Response.Headers;
        headers.ContentSecurityPolicy =
            $"default-src 'none'; style-src 'unsafe-inline'; script-src 'nonce-{nonce}'; form-action 'self'; frame-ancestors 'none'; base-uri 'none'";
        headers["Referrer-Policy"] = "no-referrer";
        headers.XContentTypeOptions = "nosniff";
        // The password form can contain a reset secret, so no cache may keep the page.
        headers.CacheControl = "no-store";
        // Status and headers must be set before WriteAsync, which starts the response and fixes
        // them.
        httpContext.Response.StatusCode = statusCode;
        httpContext.Response.ContentType = "text/html; charset=utf-8";

        var scriptTag = script is null ? "" : $"<script nonce=\"{nonce}\">{script}</script>";
        await httpContext.Response.WriteAsync(
            "<!doctype html><html lang=\"en\"><head><meta charset=\"utf-8\">" +
            "<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">" +
            $"<title>Tumbeli - {HtmlEncoder.Default.Encode(title)}</title><style>{Style}</style></head>" +
            $"<body><main><h1>{HtmlEncoder.Default.Encode(title)}</h1>{bodyHtml}</main>{scriptTag}</body></html>");
    }
}
