using Microsoft.Extensions.Options;
using Tumbeli.AccountService.Settings;
using Tumbeli.AccountService.Storage;

namespace Tumbeli.AccountService.Accounts;

/// <summary>Finds the session behind a request's "Authorization: Bearer" header and renews expired tokens.</summary>
public sealed class SessionGate(IAccountStore store, TimeProvider clock, IOptions<TokenSettings> settings)
{
    private readonly TokenSettings _settings = settings.Value;

    public Task<SessionCheck> CheckAsync(HttpRequest request) =>
        CheckWithAsync(request, async hash =>
            await store.FindSessionAsync(hash) is { } device ? new SessionCheck(StatusOf(device), device, hash) : null);

    /// <summary>As <see cref="CheckAsync"/>, reading the account and its devices in the same query as the session.</summary>
    public Task<SessionCheck> CheckProfileAsync(HttpRequest request) =>
        CheckWithAsync(request, async hash =>
            await store.FindProfileAsync(hash) is { } profile
                ? new SessionCheck(StatusOf(profile.Session), profile.Session, hash, profile: profile)
                : null);

    /// <summary>
    /// The token that replaces the request's expired one. Checks racing with the same expired token all get the
    /// renewal the first of them made; null when the token was revoked meanwhile.
    /// </summary>
    public async Task<string?> RenewAsync(HttpRequest request, SessionCheck expired)
    {
        var token = ReadBearer(request);
        if (token is null || expired.Device is null)
        {
            return null;
        }

        var fresh = SessionTokens.Create();
        var now = clock.GetUtcNow();
        if (await store.ReplaceTokenAsync(expired.Device.Id, expired.TokenHash, SessionTokens.Hash(fresh), TokenSeal.Seal(token, fresh),
                now, now + _settings.RenewalGrace))
        {
            return fresh;
        }

        return (await FindRenewedAsync(token, expired.TokenHash))?.RenewedToken;
    }

    /// <summary>Tokens issued before this moment are past their refresh window.</summary>
    public DateTimeOffset DeadBefore(DateTimeOffset now) => now - _settings.Lifetime - _settings.RefreshWindow;

    private SessionStatus StatusOf(DeviceRecord device)
    {
        var age = clock.GetUtcNow() - device.TokenIssuedAt;
        return age < _settings.Lifetime ? SessionStatus.Valid
            : age < _settings.Lifetime + _settings.RefreshWindow ? SessionStatus.Expired
            : SessionStatus.TooOld;
    }

    // The session the request's token names, found by its hash; else the renewal that replaced it, else invalid.
    private async Task<SessionCheck> CheckWithAsync(HttpRequest request, Func<string, Task<SessionCheck?>> find)
    {
        var token = ReadBearer(request);
        if (token is null)
        {
            return new SessionCheck(SessionStatus.Invalid, null, "");
        }

        var hash = SessionTokens.Hash(token);
        return await find(hash) ?? await FindRenewedAsync(token, hash) ?? new SessionCheck(SessionStatus.Invalid, null, hash);
    }

    private async Task<SessionCheck?> FindRenewedAsync(string token, string hash)
    {
        var renewed = await store.FindRenewedSessionAsync(hash, clock.GetUtcNow());
        var fresh = renewed is null ? null : TokenSeal.Open(token, renewed.SealedToken);
        return fresh is null ? null : new SessionCheck(SessionStatus.Renewed, renewed!.Device, hash, fresh);
    }

    private static string? ReadBearer(HttpRequest request)
    {
        var header = request.Headers.Authorization;
        if (header.Count != 1 || header[0] is not { } value)
        {
            return null;
        }

        const string scheme = "Bearer ";
        if (!value.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        var token = value[scheme.Length..].Trim();
        return SessionTokens.LooksValid(token) ? token : null;
    }
}
