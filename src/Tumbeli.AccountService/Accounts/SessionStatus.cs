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
}
