namespace Tumbeli.AccountService.Settings;

public sealed class PasswordResetSettings
{
    public const string Section = "PasswordReset";

    /// <summary>Base address put into reset links; never taken from the request's Host header.</summary>
    public string PublicBaseUrl { get; set; } = "http://127.0.0.1:5080";

    public int LinkLifetimeMinutes { get; set; } = 60;

    public TimeSpan LinkLifetime => TimeSpan.FromMinutes(LinkLifetimeMinutes);
}
