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

    Task<AccountRecord?> FindAccountAsync(long accountId);

    /// <summary>Replaces the stored hash of an unchanged password (a stronger hash format).</summary>
    Task UpdatePasswordHashAsync(long accountId, string passwordHash);

    /// <summary>
    /// Records the device with a new token, replacing the token of a known device. Devices whose token is
    /// older than <paramref name="deadBefore"/> are dropped first. False when a new device would exceed
    /// <paramref name="maxDevices"/>.
    /// </summary>
    Task<bool> OpenSessionAsync(long accountId, DeviceDescription device, string tokenHash, DateTimeOffset now, int maxDevices, DateTimeOffset deadBefore);

    Task<DeviceRecord?> FindSessionAsync(string tokenHash);

    /// <summary>The device whose token <paramref name="oldTokenHash"/> was renewed and is still within its grace period.</summary>
    Task<RenewedSession?> FindRenewedSessionAsync(string oldTokenHash, DateTimeOffset now);

    /// <summary>
    /// Swaps the device's token, keeping the old one answerable with the sealed new token until <paramref name="graceUntil"/>;
    /// false when the old token was already replaced or revoked.
    /// </summary>
    Task<bool> ReplaceTokenAsync(long deviceId, string oldTokenHash, string newTokenHash, string sealedNewToken, DateTimeOffset now, DateTimeOffset graceUntil);

    Task<IReadOnlyList<DeviceRecord>> ListDevicesAsync(long accountId);

    /// <summary>Ends the session of the device holding this token, current or just renewed; row ids are never trusted for this.</summary>
    Task RemoveSessionAsync(string tokenHash);

    /// <summary>Sets a new password and ends the sessions of every device but the one holding <paramref name="keptTokenHash"/>, and all open reset links.</summary>
    Task ChangePasswordAsync(long accountId, string passwordHash, string keptTokenHash, DateTimeOffset now);

    Task AddResetLinkAsync(long accountId, string linkHash, DateTimeOffset expiresAt, DateTimeOffset now);

    Task<bool> IsResetLinkUsableAsync(string linkHash, DateTimeOffset now);

    /// <summary>Uses up the link and sets the password, ending every session; false for an unknown, used or expired link.</summary>
    Task<bool> ResetPasswordWithLinkAsync(string linkHash, string passwordHash, DateTimeOffset now);
}
