namespace Tumbeli.AccountService.Settings;

public sealed class TokenSettings
{
    public const string Section = "Tokens";

    /// <summary>How long a session token is accepted after it was issued.</summary>
    public int LifetimeMinutes { get; set; } = 7 * 24 * 60;

    /// <summary>How long after its lifetime an expired token can still be swapped for a fresh one.</summary>
    public int RefreshWindowMinutes { get; set; } = 30 * 24 * 60;

    /// <summary>How long a renewed token still counts, answered with its renewal, for an app that missed the renewal.</summary>
    public int RenewalGraceSeconds { get; set; } = 120;

    public TimeSpan Lifetime => TimeSpan.FromMinutes(LifetimeMinutes);

    public TimeSpan RefreshWindow => TimeSpan.FromMinutes(RefreshWindowMinutes);

    public TimeSpan RenewalGrace => TimeSpan.FromSeconds(Math.Max(0, RenewalGraceSeconds));
}
