namespace Tumbeli.AccountService.Storage;

/// <summary>What the app tells about the device it logs in from.</summary>
public sealed record DeviceDescription(string Uuid, string Os, string Brand, string Model, string AppName);
