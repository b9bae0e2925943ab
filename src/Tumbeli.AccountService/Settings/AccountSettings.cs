/*
 * Holds limits for devices, names and passwords; each initializer is the value in force until
 * something sets the property.
 */
namespace Tumbeli.AccountService.Settings;

public sealed class AccountSettings
{
    public const string Section = "Accounts";

    public int MaxDevices { get; set; } = 3;

    public int NameMaxLength { get; set; } = 100;

    public int PasswordMinLength { get; set; } = 8;

    public int PasswordMaxLength { get; set; } = 128;

    public int PasswordHashIterations { get; set; } = 100_000;
}
