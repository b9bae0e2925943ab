using Microsoft.AspNetCore.Http.Features;
using Tumbeli.AccountService.Answers;

namespace Tumbeli.AccountService.Endpoints;

/// <summary>A request's URL-encoded form, read by hand so oversized or broken bodies become clear answers.</summary>
public sealed class FormFields
{
    private readonly IFormCollection _form;

    private FormFields(IFormCollection form)
    {
        _form = form;
    }

    /// <summary>The form, or the answer to give when it cannot be read. A body that is not a form counts as an empty form.</summary>
    public static async Task<(FormFields? Fields, IResult? Failure)> ReadAsync(HttpRequest request)
    {
        if (!request.HasFormContentType)
        {
            return (new FormFields(FormCollection.Empty), null);
        }

        try
        {
            // No cancellation token: a client that goes away ends the read with an IOException handled below, not a cancellation escaping to the error handler.
            return (new FormFields(await request.ReadFormAsync()), null);
        }
        catch (InvalidDataException)
        {
            // Broken multipart framing as well as too many or too long fields: the form itself is at fault, not its size.
            return (null, Refused(Messages.FormUnreadable));
        }
        catch (BadHttpRequestException error) when (error.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, Results.Json(new WWWResult(false, Messages.RequestTooLarge), statusCode: StatusCodes.Status413PayloadTooLarge));
        }
        catch (Exception error) when (error is BadHttpRequestException or IOException)
        {
            return (null, Refused(Messages.RequestUnreadable));
        }
    }

    /// <summary>The first value of the field, or empty text when it is missing.</summary>
    public string this[string name] =>
        _form.TryGetValue(name, out var values) && values.Count > 0 ? values[0] ?? "" : "";

    private static IResult Refused(string message) =>
        Results.Json(new WWWResult(false, message), statusCode: StatusCodes.Status400BadRequest);

    /// <summary>Form limits well above any field we accept, far below the framework's defaults.</summary>
    public static void Limit(FormOptions options)
    {
        options.ValueLengthLimit = 4096;
        options.KeyLengthLimit = 256;
        options.ValueCountLimit = 32;
        options.MultipartBodyLengthLimit = 64 * 1024;
        options.MultipartHeadersLengthLimit = 4096;
        options.BufferBodyLengthLimit = 64 * 1024;
    }
}
