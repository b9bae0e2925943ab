using Microsoft.Extensions.Options;
using Tumbeli.AccountService.Settings;
using Tumbeli.AccountService.Storage;

namespace Tumbeli.AccountService.Accounts;

/// <summary>Finds the session behind a request's "Authorization: Bearer" header.</summary>
public sealed class SessionGate(IAccountStore store, TimeProvider clock, IOptions<TokenSettings> settings)
{
    private readonly TokenSettings _settings = settings.Value;

    public async Task<SessionCheck> CheckAsync(HttpRequest request)
    {
        var token = ReadBearer(request);
        if (token is null)
        {
            return new SessionCheck(SessionStatus.Invalid, null, "");
        }

        var hash = SessionTokens.Hash(token);
        var device = await store.FindSessionAsync(hash);
        if (device is null)
        {
            return new SessionCheck(SessionStatus.Invalid, null, hash);
        }

        var age = clock.GetUtcNow() - device.TokenIssuedAt;
        var status = age < _settings.Lifetime ? SessionStatus.Valid
            : age < _settings.Lifetime + _settings.RefreshWindow ? SessionStatus.Expired
            : SessionStatus.TooOld;
        return new SessionCheck(status, device, hash);
    }

    /// <summary>Tokens issued before this moment are past their refresh window.</summary>
    public DateTimeOffset DeadBefore(DateTimeOffset now) => now - _settings.Lifetime - _settings.RefreshWindow;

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
