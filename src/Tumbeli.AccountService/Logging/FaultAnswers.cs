using Tumbeli.AccountService.Answers;

namespace Tumbeli.AccountService.Logging;

/// <summary>
/// Answers a request that failed: JSON 503 while the database or its disk is down, JSON 500 for anything else. Each
/// kind of fault is logged through <see cref="ServiceFaults"/>, so a fault that hits every request stays one line a minute.
/// </summary>
public sealed class FaultAnswers(RequestDelegate next, ServiceFaults faults)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client went away; nobody is left to answer.
        }
        catch (Exception error)
        {
            var kind = FaultKind.Of(error);
            faults.Report(kind.Name, kind.StoreFault ? error.Message : Describe(error));
            if (context.Response.HasStarted)
            {
                context.Abort();
                return;
            }

            context.Response.Clear();
            var answer = kind.StoreFault
                ? Results.Json(new WWWResult(false, Messages.Unavailable), statusCode: StatusCodes.Status503ServiceUnavailable)
                : Results.Json(new WWWResult(false, Messages.ServerError), statusCode: StatusCodes.Status500InternalServerError);
            await answer.ExecuteAsync(context);
        }
    }

    // A fault of ours: where it happened, on the one line.
    private static string Describe(Exception error)
    {
        var frame = error.StackTrace?.Split('\n', 2)[0].Trim() ?? "";
        return $"{error.Message} {frame}";
    }
}
