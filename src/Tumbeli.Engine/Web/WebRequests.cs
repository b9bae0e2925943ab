using System.Diagnostics;
using System.Net.Sockets;
using System.Text;

namespace Tumbeli.Engine.Web;

/// <summary>
/// Sends GET and URL-encoded form POST requests with headers. Each request has a time-out; an answer of any
/// HTTP status counts as an answer. Nothing of a request (address, headers, form) is written to the log.
/// </summary>
public sealed class WebRequests : IDisposable
{
    /// <summary>The largest answer body taken; a longer one fails as <see cref="WebError.Other"/>.</summary>
    public const int MaxAnswerBytes = 1 << 20;

    private readonly object _gate = new();
    // Made with the first request: a run that sends none never loads the network stack.
    private Transport? _transport;
    private bool _disposed;
    private int _inFlight;
    private int _finished;

    /// <summary>Requests in flight.</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    /// <summary>Replaces the transport, e.g. with a test double; requests in flight keep the old one.</summary>
    public void UseHandler(HttpMessageHandler handler)
    {
        var replacement = new Transport(handler);
        Transport? old;
        lock (_gate)
        {
            old = _transport;
            _transport = replacement;
            if (old == null)
                return;
            old.Replaced = true;
            // Disposing a client cancels what it is sending: the last request on it disposes it instead.
            if (old.InFlight > 0)
                return;
        }
        old.Client.Dispose();
    }

    /// <summary>Starts a GET request.</summary>
    public WebCall Get(string url, IReadOnlyList<KeyValuePair<string, string>> headers, TimeSpan timeout) =>
        Start(HttpMethod.Get, url, null, headers, timeout);

    /// <summary>Starts a POST of a URL-encoded form whose fields go in the given order.</summary>
    public WebCall PostForm(
        string url,
        IReadOnlyList<KeyValuePair<string, string>> fields,
        IReadOnlyList<KeyValuePair<string, string>> headers,
        TimeSpan timeout) =>
        Start(HttpMethod.Post, url, fields, headers, timeout);

    /// <summary>
    /// For runs without a real clock: while requests are in flight, waits until one of them finishes or the
    /// given time has passed, so frames do not race ahead of the network.
    /// </summary>
    public void PaceFrame(TimeSpan frame)
    {
        var seen = Volatile.Read(ref _finished);
        var end = Stopwatch.GetTimestamp() + (long)(frame.TotalSeconds * Stopwatch.Frequency);
        // A finishing request pulses the gate after counting itself, so no finish is missed between test and wait.
        lock (_gate)
        {
            while (InFlight > 0 && Volatile.Read(ref _finished) == seen)
            {
                var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), end);
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left))
                    break;
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _transport?.Client.Dispose();
        }
    }

    private WebCall Start(
        HttpMethod method,
        string url,
        IReadOnlyList<KeyValuePair<string, string>>? fields,
        IReadOnlyList<KeyValuePair<string, string>> headers,
        TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return new WebCall(Task.FromResult(WebAnswer.Failed(WebError.Other)));
        var message = new HttpRequestMessage(method, uri);
        if (fields != null)
            message.Content = new FormUrlEncodedContent(fields);
        foreach (var (name, value) in headers)
            message.Headers.TryAddWithoutValidation(name, value);
        Transport transport;
        lock (_gate)
        {
            if (_disposed && _transport == null)
            {
                message.Dispose();
                return new WebCall(Task.FromResult(WebAnswer.Failed(WebError.Other)));
            }
            transport = _transport ??= new Transport(new SocketsHttpHandler { AllowAutoRedirect = false });
            transport.InFlight++;
        }
        Interlocked.Increment(ref _inFlight);
        return new WebCall(SendAsync(transport, message, timeout));
    }

    private async Task<WebAnswer> SendAsync(Transport transport, HttpRequestMessage message, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var answer = await transport.Client.SendAsync(message, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
            var bytes = await answer.Content.ReadAsByteArrayAsync(cancel.Token).ConfigureAwait(false);
            return new WebAnswer((int)answer.StatusCode, Encoding.UTF8.GetString(bytes), WebError.None, "");
        }
        catch (OperationCanceledException)
        {
            return WebAnswer.Failed(WebError.Timeout);
        }
        catch (HttpRequestException e)
        {
            return WebAnswer.Failed(Classify(e));
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ObjectDisposedException)
        {
            return WebAnswer.Failed(WebError.Other);
        }
        finally
        {
            message.Dispose();
            bool unused;
            lock (_gate)
                unused = --transport.InFlight == 0 && transport.Replaced;
            if (unused)
                transport.Client.Dispose();
            Interlocked.Increment(ref _finished);
            Interlocked.Decrement(ref _inFlight);
            lock (_gate)
                Monitor.PulseAll(_gate);
        }
    }

    private static WebError Classify(HttpRequestException e)
    {
        switch (e.HttpRequestError)
        {
            case HttpRequestError.NameResolutionError:
                return WebError.NameResolution;
            case HttpRequestError.ConnectionError:
                return WebError.Connection;
        }
        return e.InnerException is SocketException socket && socket.SocketErrorCode is SocketError.HostNotFound or SocketError.TryAgain
            ? WebError.NameResolution
            : e.InnerException is SocketException
                ? WebError.Connection
                : WebError.Other;
    }

    // A client and the requests still in flight on it; guarded by the gate.
    private sealed class Transport(HttpMessageHandler handler)
    {
        // Time-outs are per request.
        public HttpClient Client { get; } = new(handler) { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxAnswerBytes };

        public int InFlight { get; set; }

        public bool Replaced { get; set; }
    }
}
