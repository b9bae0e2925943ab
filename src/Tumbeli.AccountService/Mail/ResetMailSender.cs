using System.Net;
using System.Net.Mail;
using Microsoft.Extensions.Options;
using Tumbeli.AccountService.Settings;

namespace Tumbeli.AccountService.Mail;

/// <summary>Sends the queued reset mails by SMTP, or writes them as .eml files into the outbox folder.</summary>
public sealed class ResetMailSender(
    ResetMailChannel queue, IOptions<MailSettings> settings, DataFolder dataFolder, ILogger<ResetMailSender> log) : BackgroundService
{
    private readonly MailSettings _settings = settings.Value;

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        await foreach (var mail in queue.ReadAllAsync(stoppingToken))
        {
            try
            {
                await SendAsync(mail, stoppingToken);
                log.ResetMailHandedOver(_settings.UsesOutbox ? "the outbox" : "SMTP");
            }
            catch (Exception error) when (error is SmtpException or IOException or InvalidOperationException or FormatException)
            {
                log.ResetMailFailed(error.GetType().Name);
            }
        }
    }

    private async Task SendAsync(ResetMail mail, CancellationToken cancellationToken)
    {
        using var message = new MailMessage(new MailAddress(_settings.From), new MailAddress(mail.To))
        {
            Subject = "Reset your Tumbeli password",
            // CRLF keeps the lines as lines in quoted-printable; bare LF would turn into "=0A".
            Body = string.Join("\r\n",
                $"Hello {mail.Name},",
                "",
                "someone asked to reset the password of the Tumbeli account for this e-mail address.",
                $"To choose a new password, open this link within {mail.LifetimeMinutes} minutes:",
                "",
                mail.Link,
                "",
                "The link works once. If you did not ask for this, you can ignore this e-mail: your password stays as it is.",
                ""),
        };

        using var client = CreateClient();
        await client.SendMailAsync(message, cancellationToken);
    }

    private SmtpClient CreateClient()
    {
        if (_settings.UsesOutbox)
        {
            var folder = dataFolder.Resolve(_settings.OutboxFolder);
            PrivateFiles.EnsureFolder(folder);
            return new SmtpClient
            {
                DeliveryMethod = SmtpDeliveryMethod.SpecifiedPickupDirectory,
                PickupDirectoryLocation = folder,
            };
        }

        var client = new SmtpClient(_settings.SmtpHost, _settings.SmtpPort) { EnableSsl = _settings.SmtpUseSsl };
        if (_settings.SmtpUserName.Length > 0)
        {
            client.Credentials = new NetworkCredential(_settings.SmtpUserName, _settings.SmtpPassword);
        }

        return client;
    }
}
