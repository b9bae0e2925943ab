/*
 * Sets up the request limit per client address and the answer to a refused request. Each address
 * gets its own counter from the given ILimitCounters, and an IPv6 client is counted by its /64, as
 * ClientAddress.Of returns it. Endpoints join by naming the policy.
 */
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Tumbeli.AccountService.Answers;
using Tumbeli.AccountService.RateLimiting;
using Tumbeli.AccountService.Settings;

namespace Tumbeli.AccountService.Endpoints;

/// <summary>The per-client-address limit on log-in, registration, password change and the reset page.</summary>
public static class ClientRateLimits
{
    public const string PolicyName = "per-client-address";

    public static void Configure(RateLimiterOptions options, RateLimitSettings settings, ILimitCounters counters)
    {
        options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        options.AddPolicy(PolicyName, context => RateLimitPartition.Get(
            ClientAddress.Of(context),
            address => counters.Create("address", address, settings.AddressPermits, settings.AddressWindowSeconds)));
        options.OnRejected = async (context, cancellationToken) =>
        {
            var http = context.HttpContext;
            // StartsWithSegments also matches /password/reset/new, so both forms of the page are
            // refused in HTML and other paths in JSON.
            var answer = http.Request.Path.StartsWithSegments(PasswordResetPage.Path)
                ? PasswordResetPage.TooMany()
                : TooMany();
            await answer.ExecuteAsync(http);
        };
    }

    public static IResult TooMany() =>
        Results.Json(new WWWResult(false, Messages.TooManyAttempts), statusCode: StatusCodes.Status429TooManyRequests);
}
