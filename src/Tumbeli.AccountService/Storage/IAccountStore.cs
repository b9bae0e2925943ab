namespace Tumbeli.AccountService.Storage;

/// <summary>Accounts, their devices (one session token each) and password-reset links.</summary>
/// <remarks>Tokens and reset links arrive here only as hashes.</remarks>
public interface IAccountStore
{
    /// <summary>Creates or upgrades the schema.</summary>
    Task MigrateAsync(CancellationToken cancellationToken);

    /// <summary>The new account's id, or null when <paramref name="emailKey"/> is taken.</summary>
    Task<long?> TryCreateAccountAsync(string name, string email, string emailKey, string passwordHash, DateTimeOffset now);

    Task<AccountRecord?> FindAccountByEmailAsync(string emailKey);

    /// <summary>The account for a log-in, with whether <paramref name="clientAddress"/> signed in to it since <paramref name="knownSince"/>.</summary>
    Task<SignInRecord?> FindSignInAsync(string emailKey, string clientAddress, DateTimeOffset knownSince);

    /// <summary>Replaces the stored hash of an unchanged password (a stronger hash format).</summary>
    Task UpdatePasswordHashAsync(long accountId, string passwordHash);

    /// <summary>
    /// After a right password: remembers <paramref name="clientAddress"/> as the owner's, starts the account's sign-in cap
    /// afresh and records the device with a new token, replacing the token of a known device. Devices whose token is
    /// older than <paramref name="deadBefore"/> and addresses not seen since then are dropped first. False when a new
    /// device would exceed <paramref name="maxDevices"/>; the address is remembered all the same.
    /// </summary>
    Task<bool> OpenSessionAsync(long accountId, DeviceDescription device, string tokenHash, string clientAddress, DateTimeOffset now, int maxDevices, DateTimeOffset deadBefore);

    Task<DeviceRecord?> FindSessionAsync(string tokenHash);

    /// <summary>The session holding this token with its account and devices, in one query; null when no device holds it.</summary>
    Task<ProfileRecord?> FindProfileAsync(string tokenHash);

    /// <summary>The device whose token <paramref name="oldTokenHash"/> was renewed and is still within its grace period.</summary>
    Task<RenewedSession?> FindRenewedSessionAsync(string oldTokenHash, DateTimeOffset now);

    /// <summary>
    /// Swaps the device's token, keeping the old one answerable with the sealed new token until <paramref name="graceUntil"/>;
    /// false when the old token was already replaced or revoked.
    /// </summary>
    Task<bool> ReplaceTokenAsync(long deviceId, string oldTokenHash, string newTokenHash, string sealedNewToken, DateTimeOffset now, DateTimeOffset graceUntil);

    /// <summary>Ends the session of the device holding this token, current or just renewed; row ids are never trusted for this.</summary>
    Task RemoveSessionAsync(string tokenHash);

    /// <summary>Sets a new password and ends the sessions of every device but the one holding <paramref name="keptTokenHash"/>, and all open reset links.</summary>
    Task ChangePasswordAsync(long accountId, string passwordHash, string keptTokenHash, DateTimeOffset now);

    Task AddResetLinkAsync(long accountId, string linkHash, DateTimeOffset expiresAt, DateTimeOffset now);

    Task<bool> IsResetLinkUsableAsync(string linkHash, DateTimeOffset now);

    /// <summary>Uses up the link and sets the password, ending every session and starting the sign-in cap afresh; false for an unknown, used or expired link.</summary>
    Task<bool> ResetPasswordWithLinkAsync(string linkHash, string passwordHash, DateTimeOffset now);
}
