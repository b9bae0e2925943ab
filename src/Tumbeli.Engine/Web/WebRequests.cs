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

    private HttpClient _client;
    private int _inFlight;
    private int _finished;

    /// <summary>Sends through the system's network stack.</summary>
    public WebRequests() => _client = MakeClient(new SocketsHttpHandler { AllowAutoRedirect = false });

    /// <summary>Requests in flight.</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    /// <summary>Replaces the transport, e.g. with a test double; requests in flight keep the old one.</summary>
    public void UseHandler(HttpMessageHandler handler)
    {
        var old = _client;
        _client = MakeClient(handler);
        old.Dispose();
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
        while (InFlight > 0 && Volatile.Read(ref _finished) == seen && Stopwatch.GetTimestamp() < end)
            Thread.Sleep(1);
    }

    /// <inheritdoc />
    public void Dispose() => _client.Dispose();

    private static HttpClient MakeClient(HttpMessageHandler handler) =>
        // Time-outs are per request.
        new(handler) { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxAnswerBytes };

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
        Interlocked.Increment(ref _inFlight);
        return new WebCall(SendAsync(_client, message, timeout));
    }

    private async Task<WebAnswer> SendAsync(HttpClient client, HttpRequestMessage message, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var answer = await client.SendAsync(message, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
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
            Interlocked.Increment(ref _finished);
            Interlocked.Decrement(ref _inFlight);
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
}
