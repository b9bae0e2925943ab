/*
 * Wraps the profile in an outer object whose one field is Result.
 */
namespace Tumbeli.AccountService.Answers;

public sealed record ProfileData(ProfileDataDetails Result);
