/*
 * Carries one account row as read by SqlAccountStore; the generated ToString prints PasswordHash
 * too.
 */
namespace Tumbeli.AccountService.Storage;

public sealed record AccountRecord(
    long Id,
    string Name,
    string Email,
    string PasswordHash,
    DateTimeOffset CreatedAt,
    DateTimeOffset UpdatedAt);
