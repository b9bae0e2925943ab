/*
 * Builds the service with a listening socket and sends it a form over raw TCP, because HttpClient
 * would not let a request stop in the middle. The client announces a longer body than it sends and
 * then disconnects. LogCapture collects what the service logs meanwhile, and the test waits for
 * the request to finish before it searches those lines. The aim is that a vanished client leaves
 * no warning, error or stack trace.
 */
using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

/// <summary>Clients that stop sending half-way, against the real Kestrel server on loopback.</summary>
public sealed class HalfSentBodyTests
{
    [Theory]
    [InlineData("/api/v2/register", "name=Mia&email=mia%40exa")]
    [InlineData("/api/v2/authenticate", "email=mia%40example.com&pass")]
    [InlineData("/password/reset", "email=m")]
    public async Task A_body_cut_off_half_way_leaves_no_stack_trace_in_the_shipped_log(string path, string part)
    {
        var folder = Directory.CreateTempSubdirectory("tumbeli-half-body-tests-").FullName;
        var logs = new LogCapture();
        var app = AccountServiceApp.Build([
            // The shipped log levels, plus the request lines to know when the request is over.
            "--urls", "http://127.0.0.1:0", "--environment", "Development", "--contentRoot", AppContext.BaseDirectory,
            "--Logging:LogLevel:Microsoft.AspNetCore.Hosting.Diagnostics=Information",
            $"--Storage:DataFolder={folder}", "--Mail:Delivery=Outbox",
        ]);
        // Added before the start, so that the lines of the request cannot be missed.
        app.Services.GetRequiredService<ILoggerFactory>().AddProvider(logs);
        await app.StartAsync();
        try
        {
            // Port 0 lets the system pick a free port, so the actual address is known only once
            // the server has started.
            var address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
            using (var client = new TcpClient())
            {
                await client.ConnectAsync(address.Host, address.Port);
                // The first case sends 24 of the announced 500 bytes, which leaves the server
                // waiting for the rest when the connection closes.
                var head = $"POST {path} HTTP/1.1\r\nHost: {address.Authority}\r\nContent-Type: application/x-www-form-urlencoded\r\n" +
                           $"Content-Length: 500\r\n\r\n{part}";
                await client.GetStream().WriteAsync(Encoding.ASCII.GetBytes(head));
                // Gives the server time to begin reading the body before the using block closes
                // the socket.
                await Task.Delay(200);
            }

            // Polls for about five seconds at most. Running out of attempts does not throw here;
            // the first assertion below then fails.
            for (var attempt = 0; attempt < 250 && !logs.Lines.Any(line => line.Contains("Request finished", StringComparison.Ordinal)); attempt++)
            {
                await Task.Delay(20);
            }

            // Kestrel ends the connection just after the request.
            await Task.Delay(300);
            // The checks below would also pass on an empty log, so this one first shows that the
            // request was captured.
            Assert.Contains(logs.Lines, line => line.Contains("Request finished", StringComparison.Ordinal) && line.Contains(path, StringComparison.Ordinal));
            // Stack trace lines in .NET begin with this text, and LogCapture appends the full
            // exception to its line.
            Assert.DoesNotContain(logs.Lines, line => line.Contains("   at ", StringComparison.Ordinal));
            // LogCapture begins each log line with the level name, which makes the prefix a test
            // for the level.
            Assert.DoesNotContain(logs.Lines, line => line.StartsWith("Warning", StringComparison.Ordinal) || line.StartsWith("Error", StringComparison.Ordinal));
        }
        finally
        {
            // The service is stopped before its data folder is deleted, since it may still hold
            // files there.
            await app.StopAsync();
            await app.DisposeAsync();
            Directory.Delete(folder, recursive: true);
        }
    }
}
