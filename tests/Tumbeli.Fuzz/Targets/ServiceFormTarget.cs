using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Tumbeli.AccountService.Endpoints;

namespace Tumbeli.Fuzz.Targets;

/// <summary>
/// The service's form reading, with the service's limits: the input's first line is the request's content type,
/// the rest its body. Any request gives the fields (every field reads as text) or the answer to send; nothing escapes.
/// </summary>
internal static class ServiceFormTarget
{
    private static readonly FormOptions Limits = MakeLimits();

    private static readonly string[] Fields = ["email", "password", "name", "uuid", "token", "new_password"];

    public static void Run(byte[] input)
    {
        var newline = Array.IndexOf(input, (byte)'\n');
        var contentType = newline < 0 ? "" : Encoding.Latin1.GetString(input, 0, newline);
        var body = newline < 0 ? input : input[(newline + 1)..];
        var context = new DefaultHttpContext { FormOptions = Limits };
        context.Request.Method = "POST";
        context.Request.ContentType = contentType;
        context.Request.ContentLength = body.Length;
        context.Request.Body = new MemoryStream(body);
        var (form, failure) = FormFields.ReadAsync(context.Request).GetAwaiter().GetResult();
        BrokenPromiseException.Unless((form == null) != (failure == null), "neither fields nor an answer, or both");
        if (form != null)
        {
            foreach (var name in Fields)
                BrokenPromiseException.Unless(form[name] != null, $"field {name} read as null");
        }
    }

    private static FormOptions MakeLimits()
    {
        var options = new FormOptions();
        FormFields.Limit(options);
        return options;
    }
}
