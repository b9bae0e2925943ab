using Tumbeli.AccountService.Storage;

namespace Tumbeli.AccountService.Accounts;

/// <summary>
/// The state of the bearer token of a request; <see cref="Device"/> is set unless the token is invalid, and
/// <see cref="RenewedToken"/> holds the token that replaced it when the status is <see cref="SessionStatus.Renewed"/>;
/// <see cref="Profile"/> is set when the check read the whole profile with the session.
/// </summary>
public sealed class SessionCheck(SessionStatus status, DeviceRecord? device, string tokenHash, string? renewedToken = null, ProfileRecord? profile = null)
{
    public ProfileRecord? Profile => profile;

    public SessionStatus Status => status;

    public DeviceRecord? Device => device;

    public string TokenHash => tokenHash;

    public string? RenewedToken => renewedToken;
}
