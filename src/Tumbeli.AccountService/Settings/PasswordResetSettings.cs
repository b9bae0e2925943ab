namespace Tumbeli.AccountService.Settings;

public sealed class PasswordResetSettings
{
    public const string Section = "PasswordReset";

    /// <summary>Base address put into reset links, never taken from the request's Host header; required outside Development.</summary>
    public string PublicBaseUrl { get; set; } = "";

    public int LinkLifetimeMinutes { get; set; } = 60;

    public TimeSpan LinkLifetime => TimeSpan.FromMinutes(LinkLifetimeMinutes);
}
