using System.Threading.Channels;

namespace Tumbeli.AccountService.Mail;

/// <summary>Reset mails are sent in the background, so the page answers as fast whether or not the e-mail has an account.</summary>
public sealed class ResetMailChannel
{
    private readonly Channel<ResetMail> _channel = Channel.CreateBounded<ResetMail>(
        new BoundedChannelOptions(1000) { FullMode = BoundedChannelFullMode.DropWrite, SingleReader = true });

    /// <summary>False when the queue is full; the mail is then dropped.</summary>
    public bool TryEnqueue(ResetMail mail) => _channel.Writer.TryWrite(mail);

    public IAsyncEnumerable<ResetMail> ReadAllAsync(CancellationToken cancellationToken) => _channel.Reader.ReadAllAsync(cancellationToken);
}
