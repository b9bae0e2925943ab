using Microsoft.AspNetCore.Identity;
using Tumbeli.AccountService.Storage;

namespace Tumbeli.AccountService.Accounts;

/// <summary>Hashes and checks passwords with Identity's PBKDF2 hasher, never inside a database transaction.</summary>
/// <remarks>
/// Hashes take turns on one core fewer than the machine has: a burst of log-ins then waits here in order instead of
/// holding every thread-pool thread, which would starve the requests and database writes in between.
/// </remarks>
public sealed class PasswordCheck : IDisposable
{
    private readonly IPasswordHasher<AccountRecord> _hasher;
    private readonly SemaphoreSlim _hashing = new(Math.Max(1, Environment.ProcessorCount - 1));

    // Checked when the e-mail has no account, so a miss costs as long as a wrong password.
    private readonly string _decoyHash;

    public PasswordCheck(IPasswordHasher<AccountRecord> hasher)
    {
        _hasher = hasher;
        _decoyHash = hasher.HashPassword(null!, SessionTokens.Create());
    }

    public async Task<string> HashAsync(string password)
    {
        await _hashing.WaitAsync();
        try
        {
            return _hasher.HashPassword(null!, password);
        }
        finally
        {
            _hashing.Release();
        }
    }

    /// <summary>Whether the password matches, and a new hash to store when the old one uses weaker settings.</summary>
    public async Task<(bool Matches, string? NewHash)> VerifyAsync(AccountRecord? account, string password)
    {
        await _hashing.WaitAsync();
        try
        {
            if (account is null)
            {
                _hasher.VerifyHashedPassword(null!, _decoyHash, password);
                return (false, null);
            }

            return _hasher.VerifyHashedPassword(account, account.PasswordHash, password) switch
            {
                PasswordVerificationResult.Success => (true, null),
                PasswordVerificationResult.SuccessRehashNeeded => (true, _hasher.HashPassword(null!, password)),
                _ => (false, null),
            };
        }
        finally
        {
            _hashing.Release();
        }
    }

    public void Dispose() => _hashing.Dispose();
}
