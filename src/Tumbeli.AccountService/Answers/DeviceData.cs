/*
 * Immutable carrier for one device's details, compared by value like other records.
 */
namespace Tumbeli.AccountService.Answers;

public sealed record DeviceData(string Uuid, string Os, string Brand, string Model, long AppId);
