/*
 * Checks how the rate limits behave when their counts live in Redis. Two tests start two hosts on
 * one account store and one Redis key prefix, then split the attempts between them so that only a
 * shared count can reach the limit. The third points a host at a port where nothing listens and
 * expects limited endpoints to refuse, other endpoints to answer, and the log to stay short. The
 * first two need a real Redis; the third must run without one.
 */
using System.Net;
using System.Net.Sockets;
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

/// <summary>Two instances counting their limits in one real Redis act as one; without Redis the limited endpoints refuse.</summary>
public sealed class SharedLimitTests : ServiceTest
{
    private const string Password = "kangaroo-42";

    /// <summary>
    /// The store is not what is tested here, so it is fixed to SQLite.
    /// </summary>
    protected override StoreKind Store => StoreKind.Sqlite;

    [RedisFact]
    public async Task Two_instances_reach_the_address_limit_after_as_many_attempts_as_one()
    {
        var shared = SharedRedis(("RateLimits:AddressPermits", "6"));
        await using var first = await StartHostAsync(shared);
        // The second host takes the first one's store settings as well. The dictionary constructor
        // throws on a repeated key, so the two sets of settings must not overlap.
        await using var second = await StartHostAsync(new Dictionary<string, string?>(shared.Concat(first.SameStore)));

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 8; i++)
        {
            // Even attempts go to the first host and odd ones to the second, four each. With a
            // limit of 6, hosts that counted separately would refuse none of the eight.
            var instance = i % 2 == 0 ? first : second;
            // A fresh e-mail address per attempt keeps the limit per e-mail out of play, so only
            // the client address can trigger the refusal.
            statuses.Add((await instance.ClientFrom("198.51.100.7").AuthenticateAsync(NewEmail(), $"guess-{i}-xx")).Status);
        }

        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.Unauthorized, 6), HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses);
        // Another client address still gets the ordinary 401, which shows that the refusal is tied
        // to the address and not to the host as a whole.
        Assert.Equal(HttpStatusCode.Unauthorized, (await second.ClientFrom("198.51.100.8").AuthenticateAsync(NewEmail(), "guess-x-xx")).Status);
    }

    [RedisFact]
    public async Task The_email_and_account_limits_are_shared_too()
    {
        // Both limits are set low enough that neither host reaches them alone in the steps below.
        var shared = SharedRedis(("RateLimits:EmailPermits", "3"), ("RateLimits:PasswordChangePermits", "2"));
        await using var first = await StartHostAsync(shared);
        await using var second = await StartHostAsync(new Dictionary<string, string?>(shared.Concat(first.SameStore)));
        var email = NewEmail();
        var token = await new AccountClient(first.CreateClient()).SignUpAsync(email, Password);

        // One change on each host uses up the 2 permits, so the third is refused although the
        // first host has carried out only one. The account's password is platypus-72 from here on.
        Assert.True((await first.ClientFrom("192.0.2.1").ChangePasswordAsync(token, "platypus-71", "platypus-71")).Result);
        Assert.True((await second.ClientFrom("192.0.2.1").ChangePasswordAsync(token, "platypus-72", "platypus-72")).Result);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await first.ClientFrom("192.0.2.1").ChangePasswordAsync(token, "platypus-73", "platypus-73")).Status);

        Assert.Equal(HttpStatusCode.Unauthorized, (await first.ClientFrom("198.51.100.9").AuthenticateAsync(email, "guess-1-xx")).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await second.ClientFrom("198.51.100.9").AuthenticateAsync(email, "guess-2-xx")).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await first.ClientFrom("198.51.100.9").AuthenticateAsync(email, "guess-3-xx")).Status);
        // The three wrong guesses went to both hosts and used the 3 permits. This attempt carries
        // the correct password and is still refused, so the limit is applied whether or not the
        // password is right.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await second.ClientFrom("198.51.100.9").AuthenticateAsync(email, "platypus-72")).Status);
    }

    [StoreFact]
    public async Task Without_its_redis_the_service_refuses_limited_requests_with_429_and_logs_one_line_a_minute()
    {
        await using var host = await StartHostAsync(new Dictionary<string, string?> { ["RateLimits:Redis"] = $"127.0.0.1:{UnusedPort()}" });
        var api = host.ClientFrom("198.51.100.7");

        var answers = new List<Answer>();
        // Five rounds of a registration, a login and a password reset make 15 limited requests.
        for (var i = 0; i < 5; i++)
        {
            answers.Add(await api.RegisterAsync("Mia", NewEmail(), Password));
            answers.Add(await api.AuthenticateAsync(NewEmail(), Password));
            answers.Add(await api.PostAsync("/api/v2/user/reset_password", "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA", ("password", "x"), ("confirm", "x")));
        }

        Assert.All(answers, answer =>
        {
            Assert.Equal(HttpStatusCode.TooManyRequests, answer.Status);
            Assert.Equal("Too many attempts. Please wait a few minutes and try again.", answer.Message);
        });
        // These two requests are not under the limits, so they are answered as usual: 200 for the
        // greeting and 401 for an unknown token.
        Assert.Equal(HttpStatusCode.OK, (await api.Http.GetAsync("/hello")).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await api.ProfileAsync("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")).Status);
        // The clock has not moved since the start, so the 15 refusals fall into one minute and may
        // write only one line.
        Assert.Single(RedisLines(host));

        // 61 seconds take the clock just past the minute, so the next refusal may write again.
        host.Clock.Advance(TimeSpan.FromSeconds(61));
        await api.RegisterAsync("Mia", NewEmail(), Password);
        var lines = RedisLines(host);
        Assert.Equal(2, lines.Count);
        // Sixteen limited requests have been refused by now. The first wrote the opening line, and
        // the other fifteen make up the count expected in this one.
        Assert.Contains("15 time(s)", lines[1]);
        // Three spaces and "at" begin a stack trace line in .NET, so this rules out logged traces.
        Assert.DoesNotContain(host.Logs.Lines, line => line.Contains("   at ", StringComparison.Ordinal));
    }

    private static Dictionary<string, string?> SharedRedis(params (string Key, string Value)[] settings)
    {
        var shared = new Dictionary<string, string?>
        {
            ["RateLimits:Redis"] = RedisServer.Configuration,
            // Each test counts under its own keys, so tests never share a window.
            ["RateLimits:RedisKeyPrefix"] = "tumbeli-test-" + Guid.NewGuid().ToString("N"),
        };
        foreach (var (key, value) in settings)
        {
            // Assigning through the indexer lets a test's own value replace a default, and the
            // last of two equal keys wins; Add would throw.
            shared[key] = value;
        }

        return shared;
    }

    /// <summary>
    /// Returns a copy of the matching lines at the time of the call, so call it again after further
    /// requests. Only error lines count.
    /// </summary>
    private static List<string> RedisLines(ServiceHost host) =>
        host.Logs.Lines.Where(line => line.Contains("Redis for the rate limits cannot be reached", StringComparison.Ordinal) && line.StartsWith("Error", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Binding to port 0 makes the system pick a free port. It can be read only after Start, and
    /// the listener is closed on return, so a connection to that port finds nobody listening.
    /// </summary>
    private static int UnusedPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
