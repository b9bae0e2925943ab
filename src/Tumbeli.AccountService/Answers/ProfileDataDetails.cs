/*
 * Carries the profile fields and device list as UserEndpoints answers them.
 */
namespace Tumbeli.AccountService.Answers;

public sealed record ProfileDataDetails(
    long Id,
    string Name,
    string Email,
    string CreatedAt,
    string UpdatedAt,
    IReadOnlyList<DeviceData> Devices);
