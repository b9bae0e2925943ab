/*
 * Serves the profile, logout and password change for the account behind a bearer token. Each
 * handler first asks SessionGate for the session and goes by its result, but they differ in what
 * they accept: logout needs only a stored device, a password change needs a valid session, and the
 * profile read handles each status separately. Refused tokens get a 401 whose body tells the cases
 * apart, so the app can choose between using a new token and signing in again.
 */
using System.Globalization;
using Tumbeli.AccountService.Accounts;
using Tumbeli.AccountService.Answers;
using Tumbeli.AccountService.Storage;

namespace Tumbeli.AccountService.Endpoints;

/// <summary>"/api/v2/user/me", "/api/v2/user/logout" and "/api/v2/user/reset_password", all behind a bearer token.</summary>
public static class UserEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/api/v2/user/me", ReadProfileAsync);
        routes.MapPost("/api/v2/user/logout", LogoutAsync);
        routes.MapPost("/api/v2/user/reset_password", ChangePasswordAsync).RequireRateLimiting(ClientRateLimits.PolicyName);
    }

    private static async Task<IResult> ReadProfileAsync(HttpRequest request, SessionGate sessions, IAccountStore store, ILoggerFactory loggers)
    {
        var session = await sessions.CheckProfileAsync(request);
        var log = loggers.CreateLogger(typeof(UserEndpoints));
        switch (session.Status)
        {
            case SessionStatus.Invalid:
                return TokenInvalid();

            // Past the renewal window the session is removed by its token hash before the answer
            // goes out. The log line uses the device already loaded with the session.
            case SessionStatus.TooOld:
                await store.RemoveSessionAsync(session.TokenHash);
                log.PastRefreshWindow(session.Device!.Id, session.Device.AccountId);
                return Results.Json(new WWWResult(false, Messages.CannotRefresh, "token_refresh_failed"), statusCode: StatusCodes.Status401Unauthorized);

            case SessionStatus.Expired:
                var fresh = await sessions.RenewAsync(request, session);
                // Renewal can still yield nothing after the check said Expired; the token is then
                // answered as invalid.
                if (fresh is null)
                {
                    return TokenInvalid();
                }

                log.TokenRenewed(session.Device!.Id, session.Device.AccountId);
                return Renewed(fresh);

            case SessionStatus.Renewed:
                // The app may have missed the renewal in an answer it does not read; it gets the same one again.
                return Renewed(session.RenewedToken!);
        }

        // A valid session matches no case and falls through to here, so Profile must be set for
        // it. A new status without its own case would land here as well.
        var (_, account, devices) = session.Profile!;
        return Results.Json(new ProfileData(new ProfileDataDetails(
            account.Id,
            account.Name,
            account.Email,
            Timestamp(account.CreatedAt),
            Timestamp(account.UpdatedAt),
            devices.Select(d => new DeviceData(d.Uuid, d.Os, d.Brand, d.Model, d.AppId)).ToList())));
    }

    private static async Task<IResult> LogoutAsync(HttpRequest request, SessionGate sessions, IAccountStore store, ILoggerFactory loggers)
    {
        // Any stored token may end its own session, however old; the device is the token's, whatever "uuid" says.
        var session = await sessions.CheckAsync(request);
        // Tests the device rather than the status, which is what lets an expired session through.
        if (session.Device is null)
        {
            return TokenInvalid();
        }

        await store.RemoveSessionAsync(session.TokenHash);
        loggers.CreateLogger(typeof(UserEndpoints)).LoggedOut(session.Device.Id, session.Device.AccountId);
        return Results.Json(new WWWResult(true, Messages.LoggedOut));
    }

    private static async Task<IResult> ChangePasswordAsync(
        HttpRequest request, SessionGate sessions, IAccountStore store, PasswordCheck passwords, AccountRules rules,
        AccountRateLimits limits, TimeProvider clock, ILoggerFactory loggers)
    {
        var session = await sessions.CheckAsync(request);
        if (session.Status == SessionStatus.Invalid)
        {
            return TokenInvalid();
        }

        // Only the profile read renews tokens: the app keeps a renewed token from that answer alone.
        if (session.Status != SessionStatus.Valid)
        {
            return Results.Json(new WWWResult(false, Messages.LoginExpired, "session_expired"), statusCode: StatusCodes.Status401Unauthorized);
        }

        var (form, failure) = await FormFields.ReadAsync(request);
        if (form is null)
        {
            return failure!;
        }

        var password = form["password"];
        var confirm = form["confirm"];
        // The empty check comes first, so two empty fields report PasswordsDiffer although they
        // are equal. The password rules run only on two equal, non-empty entries.
        var problem = password.Length == 0 || password != confirm ? Messages.PasswordsDiffer : rules.CheckNewPassword(password);
        if (problem is not null)
        {
            return Results.Json(new WWWResult(false, problem), statusCode: StatusCodes.Status400BadRequest);
        }

        var device = session.Device!;
        // Taken after the form checks, so a mistyped confirmation costs no permit, and before the
        // hashing, so a refused change costs no hash. The limit counts per account, not per
        // device.
        if (!await limits.TryAcquirePasswordChangeAsync(device.AccountId))
        {
            return ClientRateLimits.TooMany();
        }

        var hash = await passwords.HashAsync(password);
        await store.ChangePasswordAsync(device.AccountId, hash, session.TokenHash, clock.GetUtcNow());
        loggers.CreateLogger(typeof(UserEndpoints)).PasswordChanged(device.AccountId);
        return Results.Json(new WWWResult(true, Messages.PasswordChanged));
    }

    /// <summary>
    /// A renewal is answered as 401 with false even though it carries a usable token. It holds no
    /// profile, so the caller must repeat the read with the new token.
    /// </summary>
    private static IResult Renewed(string token) =>
        Results.Json(new WWWResult_Refresh(false, Messages.TokenRenewed, Messages.TokenExpiredError, token), statusCode: StatusCodes.Status401Unauthorized);

    private static IResult TokenInvalid() =>
        Results.Json(new WWWResult(false, Messages.TokenInvalid, "token_invalid"), statusCode: StatusCodes.Status401Unauthorized);

    /// <summary>
    /// Converts to UTC before the literal Z is added: 12:30:00.5 at +02:00 becomes 10:30:00.500Z.
    /// The invariant culture keeps the server's locale from changing the calendar or the time
    /// separator.
    /// </summary>
    private static string Timestamp(DateTimeOffset time) =>
        time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
}
