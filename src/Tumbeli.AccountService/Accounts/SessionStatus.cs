namespace Tumbeli.AccountService.Accounts;

public enum SessionStatus
{
    /// <summary>No such token: never issued, replaced or revoked.</summary>
    Invalid,

    /// <summary>Within its lifetime.</summary>
    Valid,

    /// <summary>Past its lifetime, within the refresh window.</summary>
    Expired,

    /// <summary>Past the refresh window; the device has to log in again.</summary>
    TooOld,

    /// <summary>Renewed moments ago and within its grace period: answered with the same renewed token again.</summary>
    Renewed,
}
