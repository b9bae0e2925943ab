namespace Tumbeli.AccountService.Settings;

public sealed class MailSettings
{
    public const string Section = "Mail";

    /// <summary>"Outbox" writes .eml files (development); "Smtp" sends them.</summary>
    public string Delivery { get; set; } = "Smtp";

    /// <summary>Relative paths start at the storage data folder.</summary>
    public string OutboxFolder { get; set; } = "outbox";

    public string From { get; set; } = "Tumbeli <no-reply@tumbeli.invalid>";

    public string SmtpHost { get; set; } = "";

    public int SmtpPort { get; set; } = 587;

    public bool SmtpUseSsl { get; set; } = true;

    public string SmtpUserName { get; set; } = "";

    public string SmtpPassword { get; set; } = "";

    public bool UsesOutbox => string.Equals(Delivery, "Outbox", StringComparison.OrdinalIgnoreCase);
}
