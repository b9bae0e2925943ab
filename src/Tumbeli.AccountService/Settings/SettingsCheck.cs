/*
 * Turns the configuration into a list of start-up problems, where an empty list means the checks
 * found nothing to object to. Values of the wrong type are looked for first and end the check
 * early; otherwise the listening addresses, reset links, mail, storage and Redis are checked in
 * turn, each adding to the same list. Parsing errors become lines of text, so one run can report
 * several mistakes. LoadCertificate also serves callers that need the certificate itself.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using StackExchange.Redis;
using Tumbeli.AccountService.Storage;

namespace Tumbeli.AccountService.Settings;

/// <summary>Checks the settings before anything is opened or created, so a bad start ends with one line per problem.</summary>
public static class SettingsCheck
{
    public static IReadOnlyList<string> Problems(IConfiguration configuration, IHostEnvironment environment)
    {
        // A value such as "abc" for Mail:SmtpPort would make the binder in Read throw, so nothing
        // is bound until this list is empty. The same list is then passed on and filled by the
        // checks below.
        var problems = SettingValues.Problems(configuration);
        if (problems.Count > 0)
        {
            // The checks below read the settings as numbers.
            return problems;
        }

        var development = environment.IsDevelopment();
        CheckListening(configuration, development, problems);
        CheckResetLinks(Read<PasswordResetSettings>(configuration, PasswordResetSettings.Section), development, problems);
        CheckMail(Read<MailSettings>(configuration, MailSettings.Section), problems);
        CheckStorage(Read<StorageSettings>(configuration, StorageSettings.Section), problems);
        CheckRedis(Read<RateLimitSettings>(configuration, RateLimitSettings.Section), problems);
        return problems;
    }

    /// <summary>The certificate of <paramref name="settings"/>; throws when it cannot be read.</summary>
    public static X509Certificate2 LoadCertificate(HttpsSettings settings) =>
        settings.CertificateKeyPath.Length > 0
            ? X509Certificate2.CreateFromPemFile(settings.CertificatePath, settings.CertificateKeyPath)
            : X509CertificateLoader.LoadPkcs12FromFile(settings.CertificatePath, settings.CertificatePassword);

    /// <summary>
    /// Get returns null for a section that is absent, and the new object then supplies the defaults
    /// written in the settings class.
    /// </summary>
    private static T Read<T>(IConfiguration configuration, string section)
        where T : new() => configuration.GetSection(section).Get<T>() ?? new T();

    // Plain HTTP only on loopback or behind a named TLS proxy; HTTPS with a certificate that can be read.
    private static void CheckListening(IConfiguration configuration, bool development, List<string> problems)
    {
        // Only entries that parse count as proxies. If the single entry is misspelt, the list is
        // empty, and plain HTTP on a public address is reported along with the bad entry.
        var (proxies, badProxies) = Read<NetworkSettings>(configuration, NetworkSettings.Section).ParseTrustedProxies();
        problems.AddRange(badProxies.Select(entry =>
            $"Network:TrustedProxies: \"{entry}\" is neither an IP address nor a network such as 10.0.0.0/8."));

        var https = Read<HttpsSettings>(configuration, HttpsSettings.Section);
        // A certificate may also come from Kestrel's own default section. For that one only the
        // presence of a path is checked here, while the one in Https is loaded further down.
        var hasCertificate = https.CertificatePath.Length > 0 || configuration["Kestrel:Certificates:Default:Path"] is { Length: > 0 };
        foreach (var url in ListenUrls(configuration))
        {
            if (!Uri.TryCreate(url.Replace("://*", "://0.0.0.0").Replace("://+", "://0.0.0.0"), UriKind.Absolute, out var uri) ||
                uri.Scheme is not ("http" or "https"))
            {
                problems.Add($"The listening address \"{url}\" is not an http:// or https:// address.");
            }
            else if (uri.Scheme == "http" && !IsLoopback(uri.Host) && proxies.Count == 0)
            {
                problems.Add($"Plain HTTP on {url} would carry passwords and tokens unencrypted: listen on 127.0.0.1, " +
                             "use https:// with Https:CertificatePath, or name the TLS proxy in front in Network:TrustedProxies.");
            }
            else if (uri.Scheme == "https" && !hasCertificate && !development)
            {
                // Development is exempt because Kestrel can use the local developer certificate
                // there.
                problems.Add($"{url} needs a certificate: set Https:CertificatePath.");
            }
        }

        // Runs even when no https address is listened on, so a wrong path is reported either way.
        if (https.CertificatePath.Length > 0 && CertificateProblem(https) is { } certificateProblem)
        {
            problems.Add(certificateProblem);
        }
    }

    private static void CheckResetLinks(PasswordResetSettings reset, bool development, List<string> problems)
    {
        // An empty address is tolerated in Development only; a filled one must be well formed in
        // every environment.
        if (reset.PublicBaseUrl.Length == 0)
        {
            if (!development)
            {
                problems.Add("PasswordReset:PublicBaseUrl is not set: reset links need the service's public address, such as https://accounts.example.com.");
            }
        }
        else if (!Uri.TryCreate(reset.PublicBaseUrl, UriKind.Absolute, out var baseUri) || baseUri.Scheme is not ("http" or "https") ||
                 baseUri.Query.Length > 0 || baseUri.Fragment.Length > 0)
        {
            problems.Add($"PasswordReset:PublicBaseUrl \"{reset.PublicBaseUrl}\" is not an http:// or https:// address without query.");
        }
        else if (!development && baseUri.Scheme == "http" && !IsLoopback(baseUri.Host))
        {
            // Plain http stays allowed for a loopback host, even outside Development.
            problems.Add($"PasswordReset:PublicBaseUrl \"{reset.PublicBaseUrl}\" must be an https:// address: reset links carry a secret.");
        }
    }

    private static void CheckMail(MailSettings mail, List<string> problems)
    {
        // Delivery is compared without regard to case, so "smtp" passes. An unknown word is
        // reported alone, since whether a host is needed depends on the delivery chosen.
        if (!mail.UsesOutbox && !string.Equals(mail.Delivery, "Smtp", StringComparison.OrdinalIgnoreCase))
        {
            problems.Add($"Mail:Delivery \"{mail.Delivery}\" is unknown; use \"Smtp\", or \"Outbox\" for development.");
        }
        else if (!mail.UsesOutbox && string.IsNullOrWhiteSpace(mail.SmtpHost))
        {
            problems.Add("Mail:SmtpHost is not set; set it, or Mail:Delivery to \"Outbox\" for development.");
        }
    }

    private static void CheckStorage(StorageSettings storage, List<string> problems)
    {
        // The blank case comes first, so that the parsing in the last branch only sees a string
        // with content.
        if (storage.UsesPostgreSql && string.IsNullOrWhiteSpace(storage.PostgreSqlConnectionString))
        {
            problems.Add("Storage:PostgreSqlConnectionString is not set.");
        }
        else if (!storage.UsesPostgreSql && !storage.UsesSqlite)
        {
            problems.Add($"Storage:Provider \"{storage.Provider}\" is unknown; use \"Sqlite\" or \"PostgreSql\".");
        }
        else if (storage.UsesPostgreSql)
        {
            try
            {
                // Called only for the exceptions it may throw on a malformed string; the result is
                // discarded.
                _ = PostgreSqlAccountStore.Tuned(storage.PostgreSqlConnectionString);
            }
            catch (Exception error) when (error is ArgumentException or FormatException or InvalidCastException)
            {
                // The text itself is not repeated: it may hold a password.
                problems.Add($"Storage:PostgreSqlConnectionString is malformed: {error.Message.ReplaceLineEndings(" ").Trim()}");
            }
        }
    }

    private static void CheckRedis(RateLimitSettings limits, List<string> problems)
    {
        if (!limits.UsesRedis)
        {
            return;
        }

        try
        {
            // Parse reads the text without connecting, so a well-formed address of a server that
            // is down passes. RedisLimitCounters parses its configuration the same way.
            _ = ConfigurationOptions.Parse(limits.Redis);
        }
        catch (Exception error) when (error is ArgumentException or FormatException)
        {
            problems.Add($"RateLimits:Redis \"{limits.Redis}\" is not a Redis configuration such as 127.0.0.1:6379: {error.Message.ReplaceLineEndings(" ").Trim()}");
        }
    }

    /// <summary>
    /// Returns null when the certificate loads and has its private key, which a TLS server needs to
    /// prove its identity.
    /// </summary>
    private static string? CertificateProblem(HttpsSettings settings)
    {
        try
        {
            // Loaded as a trial through the public loader, then disposed on leaving the block.
            using var certificate = LoadCertificate(settings);
            return certificate.HasPrivateKey ? null : $"Https:CertificatePath \"{settings.CertificatePath}\" holds no private key; set Https:CertificateKeyPath.";
        }
        catch (Exception error) when (error is CryptographicException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            return $"Https:CertificatePath \"{settings.CertificatePath}\" cannot be read: {error.Message.ReplaceLineEndings(" ").Trim()}";
        }
    }

    // Where Kestrel will listen: --urls / ASPNETCORE_URLS, the *_PORTS shortcuts and Kestrel endpoints; else its default.
    private static List<string> ListenUrls(IConfiguration configuration)
    {
        // The sources are added together rather than ranked, so an address is checked even if
        // another source would override it.
        var urls = new List<string>();
        urls.AddRange(Split(configuration["urls"]));
        urls.AddRange(Split(configuration["http_ports"]).Select(port => $"http://*:{port}"));
        urls.AddRange(Split(configuration["https_ports"]).Select(port => $"https://*:{port}"));
        // An endpoint without a Url yields null, which OfType drops.
        urls.AddRange(configuration.GetSection("Kestrel:Endpoints").GetChildren().Select(endpoint => endpoint["Url"]).OfType<string>());
        // The fallback is loopback, so a configuration that names no address passes the plain HTTP
        // rule.
        return urls.Count > 0 ? urls : ["http://localhost:5000"];
    }

    /// <summary>
    /// A missing setting gives an empty array, and blank parts vanish: "80; ;81" gives "80" and
    /// "81".
    /// </summary>
    private static string[] Split(string? list) =>
        (list ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Uri.Host keeps the brackets of an IPv6 address, so "[::1]" is trimmed to "::1" before
    /// parsing. Names other than localhost are not looked up and count as not loopback.
    /// </summary>
    private static bool IsLoopback(string host) =>
        string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase) ||
        (IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address));
}
