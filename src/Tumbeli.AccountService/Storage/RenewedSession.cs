namespace Tumbeli.AccountService.Storage;

/// <summary>A device whose token was renewed moments ago, with the new token sealed under the old one.</summary>
public sealed record RenewedSession(DeviceRecord Device, string SealedToken);
