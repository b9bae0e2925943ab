using System.Data.Common;
using System.Net;
using System.Net.Mail;
using System.Threading.Channels;
using Microsoft.Extensions.Options;
using Tumbeli.AccountService.Accounts;
using Tumbeli.AccountService.Endpoints;
using Tumbeli.AccountService.Settings;
using Tumbeli.AccountService.Storage;

namespace Tumbeli.AccountService.Mail;

/// <summary>
/// Handles the queued asks for reset links: makes a link for an address that has an account, within its account's
/// mail limit, and sends it by SMTP or writes it as an .eml file into the outbox folder.
/// </summary>
public sealed class ResetMailSender(
    ResetMailChannel queue, IAccountStore store, AccountRateLimits limits, TimeProvider clock,
    IOptions<PasswordResetSettings> resetSettings, IOptions<MailSettings> settings, DataFolder dataFolder,
    ILogger<ResetMailSender> log) : BackgroundService
{
    private readonly MailSettings _settings = settings.Value;
    private readonly PasswordResetSettings _resetSettings = resetSettings.Value;

    // Links are made apart from the sending, so a slow mail server holds up neither the asks behind it nor their queue.
    private readonly Channel<ResetMail> _mails = Channel.CreateBounded<ResetMail>(
        new BoundedChannelOptions(1000) { FullMode = BoundedChannelFullMode.DropWrite, SingleReader = true, SingleWriter = true });

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        try
        {
            await Task.WhenAll(MakeMailsAsync(stoppingToken), SendMailsAsync(stoppingToken));
        }
        catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
        {
            // Stopping, also when the start failed after this began: not a fault of this service.
        }
    }

    private async Task MakeMailsAsync(CancellationToken stoppingToken)
    {
        await foreach (var request in queue.ReadAllAsync(stoppingToken))
        {
            try
            {
                if (await MakeMailAsync(request) is { } mail && !_mails.Writer.TryWrite(mail))
                {
                    log.ResetMailDropped(mail.AccountId);
                }
            }
            // A failing database costs this one ask, never the service.
            catch (Exception error) when (error is DbException or InvalidOperationException)
            {
                log.ResetMailFailed(error.GetType().Name);
            }
        }
    }

    private async Task SendMailsAsync(CancellationToken stoppingToken)
    {
        await foreach (var mail in _mails.Reader.ReadAllAsync(stoppingToken))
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

    private async Task<ResetMail?> MakeMailAsync(ResetRequest request)
    {
        var account = await store.FindAccountByEmailAsync(request.EmailKey);
        if (account is null)
        {
            return null;
        }

        if (!await limits.TryAcquireResetMailAsync(account.Id))
        {
            log.ResetMailLimited(account.Id);
            return null;
        }

        var secret = SessionTokens.Create();
        var now = clock.GetUtcNow();
        await store.AddResetLinkAsync(account.Id, SessionTokens.Hash(secret), now + _resetSettings.LinkLifetime, now);
        log.ResetLinkMade(account.Id);
        var link = $"{_resetSettings.PublicBaseUrl.TrimEnd('/')}{PasswordResetPage.Path}#{PasswordResetPage.LinkSecretName}={secret}";
        return new ResetMail(account.Id, account.Email, link, _resetSettings.LinkLifetimeMinutes);
    }

    private async Task SendAsync(ResetMail mail, CancellationToken cancellationToken)
    {
        using var message = new MailMessage(new MailAddress(_settings.From), new MailAddress(mail.To))
        {
            Subject = "Reset your Tumbeli password",
            // CRLF keeps the lines as lines in quoted-printable; bare LF would turn into "=0A".
            Body = string.Join("\r\n",
                "Hello,",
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
