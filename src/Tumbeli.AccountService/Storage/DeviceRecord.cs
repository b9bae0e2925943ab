namespace Tumbeli.AccountService.Storage;

/// <summary>A device signed in to an account; each device holds exactly one session token.</summary>
public sealed record DeviceRecord(
    long Id,
    long AccountId,
    string Uuid,
    string Os,
    string Brand,
    string Model,
    long AppId,
    DateTimeOffset TokenIssuedAt);
