/*
 * Signs a device in with e-mail and password and registers new accounts, answering in JSON. Both
 * handlers read the form, check its fields without touching the store, and take rate-limit permits
 * before a password is verified or hashed, so a refused request never costs that work. Sign-in
 * then opens a session and hands the store only the hash of the token it returns. Registration
 * opens no session, so the new user still has to sign in.
 */
using Tumbeli.AccountService.Accounts;
using Tumbeli.AccountService.Answers;
using Tumbeli.AccountService.Storage;

namespace Tumbeli.AccountService.Endpoints;

/// <summary>"/api/v2/authenticate" and "/api/v2/register".</summary>
public static class SignInEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/api/v2/authenticate", AuthenticateAsync).RequireRateLimiting(ClientRateLimits.PolicyName);
        routes.MapPost("/api/v2/register", RegisterAsync).RequireRateLimiting(ClientRateLimits.PolicyName);
    }

    private static async Task<IResult> AuthenticateAsync(
        HttpRequest request, IAccountStore store, PasswordCheck passwords, AccountRules rules,
        AccountRateLimits limits, SessionGate sessions, TimeProvider clock, ILoggerFactory loggers)
    {
        var (form, failure) = await FormFields.ReadAsync(request);
        if (form is null)
        {
            return failure!;
        }

        var device = new DeviceDescription(form["uuid"].Trim(), form["os"].Trim(), form["brand"].Trim(), form["model"].Trim(), form["app"].Trim());
        // Uuid and app name are required, while os, brand and model may be empty. Lengths are
        // measured after trimming.
        if (device.Uuid.Length == 0 || device.AppName.Length == 0 ||
            device.AppName.Length > AccountRules.AppNameMaxLength ||
            new[] { device.Uuid, device.Os, device.Brand, device.Model }.Any(text => text.Length > AccountRules.DeviceFieldMaxLength))
        {
            return Results.Json(new WWWResult(false, Messages.MissingDevice), statusCode: StatusCodes.Status400BadRequest);
        }

        if (!AccountRules.CanStore(device))
        {
            return Results.Json(new WWWResult(false, Messages.UnusableDevice), statusCode: StatusCodes.Status400BadRequest);
        }

        var email = AccountRules.NormalizeEmail(form["email"]);
        var password = form["password"];
        // A malformed e-mail or impossible password gets the same 401 as a wrong one, before a
        // permit is taken from the account limits.
        if (email is null || !rules.CouldBePassword(password))
        {
            return WrongCredentials();
        }

        var address = ClientAddress.Of(request.HttpContext);
        if (!await limits.TryAcquireFromAddressAsync(email.Value.Key, address))
        {
            return ClientRateLimits.TooMany();
        }

        // An address stays the owner's as long as a session opened from it could still be renewed.
        var now = clock.GetUtcNow();
        var signIn = await store.FindSignInAsync(email.Value.Key, address, sessions.DeadBefore(now));
        // The pattern also holds for a null signIn, so an e-mail without an account takes this
        // second permit too, with epoch 0. Only a known address skips it.
        if (signIn is not { KnownAddress: true } && !await limits.TryAcquireFromAnywhereAsync(email.Value.Key, signIn?.CapEpoch ?? 0))
        {
            return ClientRateLimits.TooMany();
        }

        var account = signIn?.Account;
        // Runs even when account is null, so an unknown e-mail goes through the same call and ends
        // in the same 401.
        var (matches, newHash) = await passwords.VerifyAsync(account, password);
        if (!matches || account is null)
        {
            return WrongCredentials();
        }

        // A new hash is stored only after a match, because only then is the password known to be
        // the account's.
        if (newHash is not null)
        {
            await store.UpdatePasswordHashAsync(account.Id, newHash);
        }

        var token = SessionTokens.Create();
        var log = loggers.CreateLogger(typeof(SignInEndpoints));
        // False means the device limit is reached. The cut-off uses the same now as the lookup
        // above, so both judge old sessions alike.
        if (!await store.OpenSessionAsync(account.Id, device, SessionTokens.Hash(token), address, now, rules.MaxDevices, sessions.DeadBefore(now)))
        {
            log.DeviceLimitReached(account.Id);
            return Results.Json(new WWWResult(false, Messages.DeviceLimit(rules.MaxDevices)), statusCode: StatusCodes.Status403Forbidden);
        }

        log.LoggedIn(account.Id);
        return Results.Json(new WWWResult(true, Messages.LoginSuccessful, Token: token));
    }

    private static async Task<IResult> RegisterAsync(
        HttpRequest request, IAccountStore store, PasswordCheck passwords, AccountRules rules,
        AccountRateLimits limits, TimeProvider clock, ILoggerFactory loggers)
    {
        var (form, failure) = await FormFields.ReadAsync(request);
        if (form is null)
        {
            return failure!;
        }

        var name = form["name"].Trim();
        var email = AccountRules.NormalizeEmail(form["email"]);
        var password = form["password"];
        // The first problem wins, in the order name, e-mail, password: a bad e-mail with a bad
        // password reports only the e-mail.
        var problem = rules.CheckName(name) ?? (email is null ? Messages.BadEmail : null) ?? rules.CheckNewPassword(password);
        if (problem is not null || email is null)
        {
            return Results.Json(new WWWResult(false, problem), statusCode: StatusCodes.Status400BadRequest);
        }

        var emailKey = email.Value.Key;
        // A refusal for the address short-circuits and leaves the second limit untouched. No
        // account has been looked up, hence epoch 0, as in a sign-in for an unknown e-mail.
        if (!await limits.TryAcquireFromAddressAsync(emailKey, ClientAddress.Of(request.HttpContext)) ||
            !await limits.TryAcquireFromAnywhereAsync(emailKey, 0))
        {
            return ClientRateLimits.TooMany();
        }

        var hash = await passwords.HashAsync(password);
        // The store decides whether the e-mail is taken, in the creating call itself. A separate
        // lookup beforehand could let two simultaneous registrations both pass.
        var id = await store.TryCreateAccountAsync(name, email.Value.Email, email.Value.Key, hash, clock.GetUtcNow());
        if (id is null)
        {
            return Results.Json(new WWWResult(false, Messages.EmailTaken), statusCode: StatusCodes.Status409Conflict);
        }

        loggers.CreateLogger(typeof(SignInEndpoints)).Registered(id.Value);
        return Results.Json(new WWWResult(true, Messages.Registered));
    }

    private static IResult WrongCredentials() =>
        Results.Json(new WWWResult(false, Messages.WrongCredentials), statusCode: StatusCodes.Status401Unauthorized);
}
