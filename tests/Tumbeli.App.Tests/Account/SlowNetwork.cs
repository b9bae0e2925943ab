namespace Tumbeli.App.Tests.Account;

/// <summary>
/// The real network with slow answers: every request reaches the service at once, and each answer is held back
/// until <see cref="Release"/>, as on a slow connection, so that a learner can act while a request is on its way.
/// </summary>
internal sealed class SlowNetwork() : DelegatingHandler(new SocketsHttpHandler { AllowAutoRedirect = false })
{
    private readonly TaskCompletionSource _released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _held;

    /// <summary>Answers the service has given that wait to be delivered.</summary>
    public int Held => Volatile.Read(ref _held);

    /// <summary>Delivers the held answers and every later one at once.</summary>
    public void Release() => _released.TrySetResult();

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var answer = await base.SendAsync(request, cancellationToken).ConfigureAwait(false);
        Interlocked.Increment(ref _held);
        await _released.Task.WaitAsync(cancellationToken).ConfigureAwait(false);
        Interlocked.Decrement(ref _held);
        return answer;
    }
}
