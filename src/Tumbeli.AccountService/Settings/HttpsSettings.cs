namespace Tumbeli.AccountService.Settings;

public sealed class HttpsSettings
{
    public const string Section = "Https";

    /// <summary>A .pfx file, or a PEM certificate when <see cref="CertificateKeyPath"/> is set.</summary>
    public string CertificatePath { get; set; } = "";

    public string CertificateKeyPath { get; set; } = "";

    public string CertificatePassword { get; set; } = "";
}
