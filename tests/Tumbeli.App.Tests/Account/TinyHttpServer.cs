/*
 * Accepts connections on a background loop and handles each on a task of its own: it reads one
 * request, records it, asks the test's function for an answer and writes that or drops the
 * connection. The answer function runs on pool threads, possibly for several requests at once.
 * Every response announces that the connection closes, so one connection carries one request.
 * Dispose ends the loop and any endless body through a shared cancellation source.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tumbeli.App.Tests.Account;

/// <summary>
/// A real HTTP server on a loopback port that answers every request in one way a broken service does: a
/// status with a body, a connection dropped after the request, or a body that never ends.
/// </summary>
internal sealed class TinyHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests don't collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public TinyHttpServer(Func<string, Answer> answer)
    {
        _listener.Start();
        // The port is known only once the listener has started, hence the order.
        BaseUrl = "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture);
        _ = Task.Run(() => Serve(answer));
    }

    /// <summary>One way of answering.</summary>
    public sealed record Answer(int Status, string ContentType, string Body, bool Drop = false, long EndlessBytes = 0)
    {
        public static Answer Json(int status, string body) => new(status, "application/json", body);
    }

    public string BaseUrl { get; }

    /// <summary>Request lines seen ("GET /api/v2/user/me"), with their Authorization header after a tab.</summary>
    public List<string> Requests { get; } = [];

    public void Dispose()
    {
        // Cancelling comes first, so the accept loop and a running endless body see the stop
        // before the listener closes.
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task Serve(Func<string, Answer> answer)
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await _listener.AcceptSocketAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Stopping the server surfaces as one of these exceptions, and the loop ends
                // quietly.
                return;
            }
            // Not awaited, so a slow or endless answer doesn't keep the next connection waiting.
            _ = Task.Run(() => Handle(socket, answer));
        }
    }

    private async Task Handle(Socket socket, Func<string, Answer> answer)
    {
        using var _ = socket;
        await using var stream = new NetworkStream(socket, ownsSocket: false);
        try
        {
            var request = await ReadRequest(stream);
            // Handlers of different connections may add at the same time, and a List doesn't allow
            // that.
            lock (Requests)
                Requests.Add(request);
            var reply = answer(request);
            if (reply.Drop)
            {
                // Lingering for zero seconds makes the close a reset instead of an orderly end, so
                // the client sees a broken connection.
                socket.LingerState = new LingerOption(true, 0);
                return;
            }
            var body = Encoding.UTF8.GetBytes(reply.Body);
            // An endless answer announces its full size and ignores Body; otherwise the length
            // counts UTF-8 bytes, not characters.
            var length = reply.EndlessBytes > 0 ? reply.EndlessBytes : body.Length;
            var head = $"HTTP/1.1 {reply.Status} X\r\nContent-Type: {reply.ContentType}\r\nContent-Length: {length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            if (reply.EndlessBytes == 0)
            {
                await stream.WriteAsync(body);
                return;
            }
            var block = new byte[64 * 1024];
            Array.Fill(block, (byte)'a');
            // Whole blocks are sent until the size is reached: for 100,000 bytes that is two
            // blocks, 131,072 bytes.
            for (long sent = 0; sent < reply.EndlessBytes && !_stop.IsCancellationRequested; sent += block.Length)
                await stream.WriteAsync(block, _stop.Token);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The app gave up on the answer, as it should.
        }
    }

    // The request line and the Authorization header; the body is read as far as Content-Length says.
    private static async Task<string> ReadRequest(NetworkStream stream)
    {
        var seen = new List<byte>();
        var buffer = new byte[4096];
        while (true)
        {
            var n = await stream.ReadAsync(buffer);
            if (n == 0)
                break;
            seen.AddRange(buffer.AsSpan(0, n).ToArray());
            // The blank line may arrive split over two reads, so all bytes so far are decoded
            // again. ASCII gives one character per byte, so positions in the text are also
            // positions in the bytes.
            var text = Encoding.ASCII.GetString([.. seen]);
            var end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end < 0)
                continue;
            var lines = text[..end].Split("\r\n");
            var length = lines.Select(l => l.Split(':', 2)).Where(p => p.Length == 2 && p[0].Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
                .Select(p => int.Parse(p[1].Trim(), CultureInfo.InvariantCulture)).FirstOrDefault();
            // The 4 is the blank line's own length: with the head ending at 100 and a body of 20,
            // reading goes on until 124 bytes are in. Without a Content-Length the body counts as
            // 0.
            if (seen.Count < end + 4 + length)
                continue;
            var authorization = lines.Select(l => l.Split(':', 2)).Where(p => p.Length == 2 && p[0].Equals("Authorization", StringComparison.OrdinalIgnoreCase))
                .Select(p => p[1].Trim()).FirstOrDefault() ?? "";
            var requestLine = lines[0].Split(' ');
            return requestLine[0] + " " + requestLine[1] + "\t" + authorization;
        }
        // The client closed before a whole request arrived; the empty string is still recorded and
        // passed to the answer function.
        return "";
    }
}
