using System.Threading.Channels;

namespace Tumbeli.AccountService.Mail;

/// <summary>
/// Asks for reset links, handled in the background: the page does the same work whether or not the address has an
/// account, so neither its answer nor its timing tells which addresses have one.
/// </summary>
public sealed class ResetMailChannel
{
    private readonly Channel<ResetRequest> _channel = Channel.CreateBounded<ResetRequest>(
        new BoundedChannelOptions(1000) { FullMode = BoundedChannelFullMode.DropWrite, SingleReader = true });

    /// <summary>False when the queue is full; the ask is then dropped.</summary>
    public bool TryEnqueue(ResetRequest request) => _channel.Writer.TryWrite(request);

    public IAsyncEnumerable<ResetRequest> ReadAllAsync(CancellationToken cancellationToken) => _channel.Reader.ReadAllAsync(cancellationToken);
}
