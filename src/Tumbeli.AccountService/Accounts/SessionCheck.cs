using Tumbeli.AccountService.Storage;

namespace Tumbeli.AccountService.Accounts;

/// <summary>The state of the bearer token of a request; <see cref="Device"/> is set unless the token is invalid.</summary>
public sealed record SessionCheck(SessionStatus Status, DeviceRecord? Device, string TokenHash);
