/*
 * Checks how WebRequests turns replies, failures and time-outs into WebAnswer values. Most tests
 * install a Handler whose delegate decides the reply, start a call with Get or PostForm, and wait
 * for it in Finish. Where a call has to stay in flight, the delegate returns the task of a
 * TaskCompletionSource that the test completes later or not at all. The connection test installs
 * no handler and goes to a loopback port instead.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tumbeli.Engine.Web;

namespace Tumbeli.Engine.Tests.Web;

/// <summary>The engine's web requests: answers of any status, fixed error texts, time-outs, the answer size cap.</summary>
public sealed class WebRequestsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so handlers and the in-flight count
    /// do not carry over.
    /// </summary>
    private readonly WebRequests _web = new();

    private sealed class Handler(Func<HttpRequestMessage, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        public List<(HttpRequestMessage Request, string Body)> Seen { get; } = [];

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // The body is read while sending, so tests can compare the text after the call has
            // ended without touching the request content again.
            var body = request.Content == null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
            Seen.Add((request, body));
            // The delegate gets no token, so WaitAsync is what lets a cancellation end a reply
            // that never comes.
            return await answer(request).WaitAsync(cancellationToken);
        }
    }

    /// <summary>
    /// Waits up to 10 s, longer than the 5 s limits the tests pass, so a call that times out comes
    /// back as an answer to compare. Answer is read only once IsDone holds, because it throws
    /// before that.
    /// </summary>
    private static WebAnswer Finish(WebCall request)
    {
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)));
        return request.Answer;
    }

    [Fact]
    public void A_form_post_sends_its_fields_in_order_with_the_headers_and_any_status_is_an_answer()
    {
        var handler = new Handler(_ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.Unauthorized)
        {
            Content = new StringContent("{\"message\":\"Token Invalid\"}", Encoding.UTF8, "application/json"),
        }));
        _web.UseHandler(handler);

        var answer = Finish(_web.PostForm(
            "https://accounts.example.com/api/v2/user/logout",
            [new("app", "tumbeli0"), new("uuid", "Linux 6.1 & more")],
            [new("accept", "application/json"), new("Authorization", "Bearer abc")],
            TimeSpan.FromSeconds(5)));

        // A 401 still carries WebError.None and its body: the status alone does not make an error.
        Assert.Equal(new WebAnswer(401, "{\"message\":\"Token Invalid\"}", WebError.None, ""), answer);
        var (request, body) = Assert.Single(handler.Seen);
        Assert.Equal(HttpMethod.Post, request.Method);
        // Form encoding turns spaces into + and the & inside the value into %26, so "Linux 6.1 &
        // more" stays one field.
        Assert.Equal("app=tumbeli0&uuid=Linux+6.1+%26+more", body);
        Assert.Equal("Bearer abc", request.Headers.GetValues("Authorization").Single());
        Assert.Equal("application/json", request.Headers.GetValues("accept").Single());
        Assert.Equal(0, _web.InFlight);
    }

    [Fact]
    public void A_silent_server_ends_in_a_time_out()
    {
        // This task never completes, so only the 200 ms limit can end the call.
        _web.UseHandler(new Handler(_ => new TaskCompletionSource<HttpResponseMessage>().Task));

        var request = _web.Get("https://accounts.example.com/", [], TimeSpan.FromMilliseconds(200));
        // These checks look at the pending call, so they come before Finish.
        Assert.False(request.IsDone);
        Assert.Equal(1, _web.InFlight);
        Assert.Throws<InvalidOperationException>(() => request.Answer);

        Assert.Equal(WebAnswer.Failed(WebError.Timeout), Finish(request));
        Assert.Equal("Request timeout", WebAnswer.TextOf(WebError.Timeout));
    }

    [Fact]
    public void Nothing_listening_is_a_connection_error_and_a_bad_address_is_refused_at_once()
    {
        // Port 0 lets the system pick a free port; stopping the listener leaves a number with
        // nothing listening on it, which gives a refused connection without leaving the machine.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        var refused = Finish(_web.Get($"http://127.0.0.1:{port}/", [], TimeSpan.FromSeconds(5)));
        Assert.Equal(WebError.Connection, refused.Error);
        Assert.Equal("No Internet Connection", refused.ErrorText);

        var bad = _web.Get("file:///etc/passwd", [], TimeSpan.FromSeconds(5));
        // No Finish here: the call has to be done already when Get returns.
        Assert.True(bad.IsDone);
        Assert.Equal("Unknown Error", bad.Answer.ErrorText);
    }

    [Fact]
    public void An_answer_larger_than_the_cap_is_an_error_not_a_truncated_text()
    {
        // One byte over the cap with status 200, so the size is the only reason for the error.
        _web.UseHandler(new Handler(_ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK)
        {
            Content = new ByteArrayContent(new byte[WebRequests.MaxAnswerBytes + 1]),
        })));

        Assert.Equal(WebError.Other, Finish(_web.Get("https://accounts.example.com/", [], TimeSpan.FromSeconds(5))).Error);
    }

    [Fact]
    public void Pacing_waits_for_an_answer_but_not_longer_than_the_frame()
    {
        var gate = new TaskCompletionSource<HttpResponseMessage>();
        _web.UseHandler(new Handler(_ => gate.Task));
        var request = _web.Get("https://accounts.example.com/", [], TimeSpan.FromSeconds(5));

        var clock = System.Diagnostics.Stopwatch.StartNew();
        _web.PaceFrame(TimeSpan.FromMilliseconds(100));
        // With the reply held back, pacing has to use up its 100 ms. The lower bound of 90 allows
        // for timer rounding, the upper one for a slow machine.
        Assert.InRange(clock.ElapsedMilliseconds, 90, 5000);

        gate.SetResult(new HttpResponseMessage(HttpStatusCode.OK));
        Finish(request);
        clock.Restart();
        // Nothing is in flight any more, so pacing has to return well before its 5 s are over.
        _web.PaceFrame(TimeSpan.FromSeconds(5));
        Assert.InRange(clock.ElapsedMilliseconds, 0, 1000);
    }

    [Fact]
    public void A_request_in_flight_keeps_its_transport_when_the_transport_is_replaced()
    {
        var gate = new TaskCompletionSource<HttpResponseMessage>();
        _web.UseHandler(new Handler(_ => gate.Task));
        var request = _web.Get("https://accounts.example.com/", [], TimeSpan.FromSeconds(5));

        // The first call is still held by the gate in the old handler. The new handler's 404 shows
        // that later calls use the replacement, and the old call has to stay pending until its own
        // gate opens.
        _web.UseHandler(new Handler(_ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound))));
        var later = Finish(_web.Get("https://accounts.example.com/", [], TimeSpan.FromSeconds(5)));
        Assert.False(request.IsDone);
        gate.SetResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("old") });

        Assert.Equal(new WebAnswer(200, "old", WebError.None, ""), Finish(request));
        Assert.Equal(404, later.StatusCode);
        Assert.Equal(0, _web.InFlight);
    }

    [Fact]
    public void Requests_after_disposal_fail_whether_or_not_one_was_sent_before()
    {
        // Disposal is tried on an object that has sent nothing, then on one that has already
        // answered a request.
        var unused = new WebRequests();
        unused.Dispose();
        Assert.Equal(WebError.Other, Finish(unused.Get("https://accounts.example.com/", [], TimeSpan.FromSeconds(5))).Error);

        _web.UseHandler(new Handler(_ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK))));
        Assert.Equal(200, Finish(_web.Get("https://accounts.example.com/", [], TimeSpan.FromSeconds(5))).StatusCode);
        // The class's own Dispose runs after this, so WebRequests has to accept being disposed
        // twice.
        _web.Dispose();
        Assert.Equal(WebError.Other, Finish(_web.Get("https://accounts.example.com/", [], TimeSpan.FromSeconds(5))).Error);
    }

    public void Dispose() => _web.Dispose();
}
