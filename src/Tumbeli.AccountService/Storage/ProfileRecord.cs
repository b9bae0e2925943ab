namespace Tumbeli.AccountService.Storage;

/// <summary>A session with its account and all the account's devices, read in one round trip.</summary>
public sealed record ProfileRecord(DeviceRecord Session, AccountRecord Account, IReadOnlyList<DeviceRecord> Devices);
