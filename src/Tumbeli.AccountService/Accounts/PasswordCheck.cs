using Microsoft.AspNetCore.Identity;
using Tumbeli.AccountService.Storage;

namespace Tumbeli.AccountService.Accounts;

/// <summary>Hashes and checks passwords with Identity's PBKDF2 hasher.</summary>
public sealed class PasswordCheck
{
    private readonly IPasswordHasher<AccountRecord> _hasher;

    // Checked when the e-mail has no account, so a miss costs as long as a wrong password.
    private readonly string _decoyHash;

    public PasswordCheck(IPasswordHasher<AccountRecord> hasher)
    {
        _hasher = hasher;
        _decoyHash = hasher.HashPassword(null!, SessionTokens.Create());
    }

    public string Hash(string password) => _hasher.HashPassword(null!, password);

    /// <summary>Whether the password matches, and a new hash to store when the old one uses weaker settings.</summary>
    public (bool Matches, string? NewHash) Verify(AccountRecord? account, string password)
    {
        if (account is null)
        {
            _hasher.VerifyHashedPassword(null!, _decoyHash, password);
            return (false, null);
        }

        return _hasher.VerifyHashedPassword(account, account.PasswordHash, password) switch
        {
            PasswordVerificationResult.Success => (true, null),
            PasswordVerificationResult.SuccessRehashNeeded => (true, Hash(password)),
            _ => (false, null),
        };
    }
}
