using System.Net;
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

/// <summary>Rate limits and what never reaches a log line.</summary>
public abstract class SafetyTests : ServiceTest
{
    private const string Password = "kangaroo-42";

    [StoreFact]
    public async Task Requests_from_one_address_past_the_limit_get_429_with_a_message()
    {
        await using var host = await StartHostAsync(new Dictionary<string, string?> { ["RateLimits:AddressPermits"] = "3" });
        var api = new AccountClient(host.CreateClient());

        var answers = new List<Answer>();
        for (var i = 0; i < 4; i++)
        {
            // A new address each time keeps the per-e-mail count out of it, so only the shared
            // client can reach a limit.
            answers.Add(await api.AuthenticateAsync(NewEmail(), Password));
        }

        Assert.All(answers.Take(3), a => Assert.Equal(HttpStatusCode.Unauthorized, a.Status));
        Assert.Equal(HttpStatusCode.TooManyRequests, answers[3].Status);
        Assert.False(answers[3].Result);
        Assert.Contains("Too many attempts", answers[3].Message);
        // Registering draws on the same allowance as logging in, which the four attempts have used
        // up.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await api.RegisterAsync("Mia", NewEmail(), Password)).Status);
        // Profile reads are not limited.
        Assert.Equal(HttpStatusCode.Unauthorized, (await api.ProfileAsync("AAAA")).Status);
    }

    [StoreFact]
    public async Task Log_in_attempts_for_one_email_past_the_limit_get_429_whatever_the_password()
    {
        await using var host = await StartHostAsync(new Dictionary<string, string?> { ["RateLimits:EmailPermits"] = "3" });
        var api = new AccountClient(host.CreateClient());
        var email = NewEmail();
        await api.RegisterAsync("Mia", email, Password);

        await api.AuthenticateAsync(email, "guess-one");
        await api.AuthenticateAsync(email, "guess-two");
        // The registration and two guesses use the three permits, so this fourth request is
        // refused although the password is right. The upper-case spelling shows that letter case
        // does not open a new count.
        var limited = await api.AuthenticateAsync(email.ToUpperInvariant(), Password);

        Assert.Equal(HttpStatusCode.TooManyRequests, limited.Status);
        Assert.Null(limited.Token);
        Assert.Contains("Too many attempts", limited.Message);
        // The same client gets in with another e-mail, so it is the e-mail that is limited and not
        // the client.
        var other = NewEmail();
        await api.RegisterAsync("Leo", other, Password);
        Assert.NotNull((await api.AuthenticateAsync(other, Password)).Token);
    }

    [StoreFact]
    public async Task Reset_mails_past_an_accounts_limit_are_not_sent_and_asks_for_unknown_addresses_are_never_counted()
    {
        await using var host = await StartHostAsync(new Dictionary<string, string?> { ["RateLimits:ResetEmailPermits"] = "2" });
        var api = new AccountClient(host.CreateClient());
        var email = NewEmail();
        // This account's only ask comes last, and its mail marks the point where the earlier asks
        // have been dealt with.
        var last = NewEmail();
        await api.RegisterAsync("Mia", email, Password);
        await api.RegisterAsync("Leo", last, Password);

        // Counting every address asked about kept one entry per made-up address for an hour: memory without bound.
        var unknown = NewEmail();
        var asks = new List<Answer>();
        for (var i = 0; i < 3; i++)
        {
            asks.Add(await api.PostAsync("/password/reset", null, ("email", email)));
            asks.Add(await api.PostAsync("/password/reset", null, ("email", unknown)));
        }

        await api.PostAsync("/password/reset", null, ("email", last));

        Assert.All(asks, ask => Assert.Equal(HttpStatusCode.OK, ask.Status));
        // All six bodies are the same, so the page reveals neither an unknown address nor a limit
        // that was reached.
        Assert.Single(asks.Select(ask => ask.Body).Distinct());
        // Asks are handled in order, so once the last one's mail is there, the third one for the account sent none.
        var mails = await Outbox.WaitForMailsAsync(host.Outbox, 3);
        // Three asks for the first account give two mails, the unknown address none and the last
        // account one: 2 + 0 + 1 = 3.
        Assert.Equal(3, mails.Count);
        Assert.Equal(2, mails.Count(mail => mail.Contains(email, StringComparison.Ordinal)));
    }

    [StoreFact]
    public async Task Rotating_forwarded_headers_from_an_untrusted_client_reach_429_like_plain_requests()
    {
        await using var host = await StartHostAsync(new Dictionary<string, string?> { ["RateLimits:AddressPermits"] = "3" });
        var attacker = host.ClientFrom("203.0.113.7");

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 5; i++)
        {
            // No proxy is named in this host's settings, so the forwarded address is ignored and
            // all five requests count for 203.0.113.7. If the header were believed, each would
            // look like a new client and none would get 429.
            statuses.Add((await LoginFromAsync(attacker, $"198.51.100.{i}")).Status);
        }

        Assert.Equal([HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized,
            HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses);
    }

    [StoreFact]
    public async Task Addresses_of_one_ipv6_64_share_one_allowance()
    {
        await using var host = await StartHostAsync(new Dictionary<string, string?> { ["RateLimits:AddressPermits"] = "3" });

        // A host with a /64 can send each request from another address of it.
        var statuses = new List<HttpStatusCode>();
        for (var i = 1; i <= 5; i++)
        {
            // The addresses run from 2001:db8:7:1::1 to ::5 and share their first 64 bits, so the
            // fourth request is over the limit of three.
            statuses.Add((await host.ClientFrom($"2001:db8:7:1::{i:x}").AuthenticateAsync(NewEmail(), Password)).Status);
        }

        Assert.Equal([HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized,
            HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses);
        // Differs in the whole second half and is still refused, so nothing beyond the first 64
        // bits counts. The next line changes the fourth group, which is another /64 with its own
        // allowance.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await host.ClientFrom("2001:db8:7:1:a:b:c:d").AuthenticateAsync(NewEmail(), Password)).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await host.ClientFrom("2001:db8:7:2::1").AuthenticateAsync(NewEmail(), Password)).Status);
    }

    [StoreFact]
    public async Task Forwarded_addresses_count_only_from_a_named_proxy()
    {
        await using var host = await StartHostAsync(new Dictionary<string, string?>
        {
            ["RateLimits:AddressPermits"] = "3",
            ["Network:TrustedProxies:0"] = "10.0.0.0/24",
        });
        var proxy = host.ClientFrom("10.0.0.5");

        // Five learners behind the proxy are five clients; one learner sending many times is one.
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(HttpStatusCode.Unauthorized, (await LoginFromAsync(proxy, $"198.51.100.{i}")).Status);
        }

        var repeated = new List<HttpStatusCode>();
        for (var i = 0; i < 4; i++)
        {
            // Three attempts are allowed for this forwarded address; the fourth and the one after
            // the loop are refused.
            repeated.Add((await LoginFromAsync(proxy, "198.51.100.200")).Status);
        }

        Assert.Equal(HttpStatusCode.TooManyRequests, repeated[3]);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await LoginFromAsync(proxy, "198.51.100.200")).Status);
    }

    [StoreFact]
    public async Task Password_changes_are_limited_per_account_before_any_hashing()
    {
        await using var host = await StartHostAsync(new Dictionary<string, string?> { ["RateLimits:PasswordChangePermits"] = "2" });
        var api = new AccountClient(host.CreateClient());
        var email = NewEmail();
        var token = await api.SignUpAsync(email);

        // Two changes use up the account's allowance, and the token stays valid through both, so
        // the third is refused for its count and not for its session.
        Assert.True((await api.ChangePasswordAsync(token, "platypus-71", "platypus-71")).Result);
        Assert.True((await api.ChangePasswordAsync(token, "platypus-72", "platypus-72")).Result);
        var limited = await api.ChangePasswordAsync(token, "platypus-73", "platypus-73");

        Assert.Equal(HttpStatusCode.TooManyRequests, limited.Status);
        Assert.Contains("Too many attempts", limited.Message);
        Assert.DoesNotContain("true", limited.Body);
        // The second password still logs in, so the refused change stored nothing.
        Assert.NotNull((await api.AuthenticateAsync(email, "platypus-72", "other")).Token);
    }

    [StoreFact]
    public async Task Password_changes_are_limited_per_client_address()
    {
        await using var host = await StartHostAsync(new Dictionary<string, string?> { ["RateLimits:AddressPermits"] = "3" });
        var api = host.ClientFrom("203.0.113.9");

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 4; i++)
        {
            // The token belongs to no session, so there is no account to count by and only the
            // address limit can give the 429.
            statuses.Add((await api.ChangePasswordAsync("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA", "platypus-77", "platypus-77")).Status);
        }

        Assert.Equal(HttpStatusCode.TooManyRequests, statuses[3]);
        // A profile read from a neighbouring address gets 401 for its made-up token, not 429.
        Assert.Equal(HttpStatusCode.Unauthorized, (await host.ClientFrom("203.0.113.10").ProfileAsync("AAAA")).Status);
    }

    [StoreFact]
    public async Task Wrong_passwords_from_ten_addresses_do_not_lock_the_owner_out()
    {
        await using var host = await StartHostAsync(new Dictionary<string, string?> { ["RateLimits:EmailPermits"] = "10" });
        var email = NewEmail();
        await new AccountClient(host.CreateClient()).RegisterAsync("Mia", email, Password);

        for (var i = 0; i < 10; i++)
        {
            // Registration and ten guesses make eleven requests for this e-mail, more than its ten
            // permits, but each guess comes from another address. The owner still gets in, so this
            // limit counts an e-mail together with the client address.
            Assert.Equal(HttpStatusCode.Unauthorized, (await host.ClientFrom($"198.51.100.{i}").AuthenticateAsync(email, $"guess-{i}-xx")).Status);
        }

        var owner = await host.ClientFrom("192.0.2.1").AuthenticateAsync(email, Password);
        Assert.NotNull(owner.Token);
    }

    [StoreFact]
    public async Task Guessing_from_many_addresses_stops_at_the_email_cap_but_the_owners_known_address_still_logs_in()
    {
        await using var host = await StartHostAsync(new Dictionary<string, string?>
        {
            ["RateLimits:EmailPermits"] = "3",
            ["RateLimits:EmailAllAddressesPermits"] = "6",
        });
        var email = NewEmail();
        await new AccountClient(host.CreateClient()).RegisterAsync("Mia", email, Password);
        var home = host.ClientFrom("192.0.2.1");
        Assert.NotNull((await home.AuthenticateAsync(email, Password)).Token);

        var strangers = new List<HttpStatusCode>();
        for (var i = 0; i < 12; i++)
        {
            strangers.Add((await host.ClientFrom($"198.51.100.{i / 3}").AuthenticateAsync(email, $"guess-{i}-xx")).Status);
        }

        // The owner's log-in started the cap afresh, so the strangers got all six.
        Assert.Equal(6, strangers.Count(status => status == HttpStatusCode.Unauthorized));
        Assert.Equal(HttpStatusCode.TooManyRequests, strangers[^1]);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await host.ClientFrom("198.51.100.99").AuthenticateAsync(email, Password)).Status);
        Assert.NotNull((await home.AuthenticateAsync(email, Password)).Token);
    }

    [StoreFact]
    public async Task Https_answers_carry_hsts_and_plain_http_answers_do_not()
    {
        await using var host = await StartHostAsync(new Dictionary<string, string?> { ["Network:TrustedProxies:0"] = "10.0.0.5" });

        using var secure = await host.ClientFrom("203.0.113.7", "https://accounts.tumbeli.test").Http.GetAsync("/hello");
        using var plain = await host.ClientFrom("203.0.113.7", "http://accounts.tumbeli.test").Http.GetAsync("/hello");
        using var forwarded = new HttpRequestMessage(HttpMethod.Get, "/hello");
        forwarded.Headers.Add("X-Forwarded-Proto", "https");
        forwarded.Headers.Add("X-Forwarded-For", "198.51.100.1");
        using var viaProxy = await host.ClientFrom("10.0.0.5", "http://accounts.tumbeli.test").Http.SendAsync(forwarded);

        Assert.Contains("max-age=", secure.Headers.GetValues("Strict-Transport-Security").Single());
        Assert.False(plain.Headers.Contains("Strict-Transport-Security"));
        Assert.True(viaProxy.Headers.Contains("Strict-Transport-Security"));
    }

    [StoreFact]
    public async Task No_log_line_holds_a_password_a_token_a_reset_link_or_the_authorization_header()
    {
        var email = NewEmail();
        const string firstPassword = "Secret-Kangaroo-9931";
        const string secondPassword = "Secret-Platypus-5527";
        const string thirdPassword = "Secret-Wombat-8812";
        await Api.RegisterAsync("Mia", email, firstPassword);
        // A failed log-in is part of the run because a mistyped password must stay out of the log
        // too.
        await Api.AuthenticateAsync(email, "Secret-Wrong-4410");
        var token = (await Api.AuthenticateAsync(email, firstPassword)).Token!;
        await Api.ProfileAsync(token);
        await Api.ChangePasswordAsync(token, secondPassword, secondPassword);
        // 61 minutes is past the token's 60 but well inside the 24-hour refresh window, so the
        // next profile read hands out a new token. That puts the renewal into the log run as well.
        Host.Clock.Advance(ServiceHost.TokenLifetime + TimeSpan.FromMinutes(1));
        var renewed = (await Api.ProfileAsync(token)).Token!;
        await Api.ProfileAsync("Secret-Made-Up-Token-77");
        await Api.PostAsync("/password/reset", null, ("email", email));
        var secret = Outbox.LinkSecret((await Outbox.WaitForMailsAsync(Host.Outbox)).Single());
        await Api.PostAsync("/password/reset/new", null, ("token", secret), ("password", thirdPassword), ("confirm", thirdPassword));
        await Api.LogoutAsync(renewed);

        var lines = Host.Logs.Lines;
        // Proves that the capture works; on an empty log the checks below would pass without
        // testing anything.
        Assert.Contains(lines, line => line.Contains("logged in"));
        foreach (var secretText in new[] { firstPassword, secondPassword, thirdPassword, "Secret-Wrong-4410", token, renewed, secret, "Secret-Made-Up-Token-77" })
        {
            Assert.DoesNotContain(lines, line => line.Contains(secretText, StringComparison.Ordinal));
        }

        Assert.DoesNotContain(lines, line => line.Contains("Bearer", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(lines, line => line.Contains("Authorization", StringComparison.OrdinalIgnoreCase));
    }

    [StoreFact]
    public async Task Tokens_and_passwords_are_stored_only_as_hashes()
    {
        var email = NewEmail();
        var token = await Api.SignUpAsync(email, "Secret-Kangaroo-9931");

        // The session is found by the token's hash and not by the token itself, so a copy of the
        // table holds nothing that can be sent as a token.
        var device = await Host.Store.FindSessionAsync(Accounts.SessionTokens.Hash(token));
        Assert.NotNull(device);
        Assert.Null(await Host.Store.FindSessionAsync(token));
        var account = await Host.Store.FindAccountByEmailAsync(email);
        Assert.DoesNotContain("Kangaroo", account!.PasswordHash);
        if (Store == StoreKind.Sqlite)
        {
            // The pattern also takes in the files SQLite keeps beside the database, such as a
            // write-ahead log, where recent rows may still be. Reading them as text is enough, as
            // the token and the password are plain characters.
            var bytes = string.Concat(Directory.GetFiles(Host.Folder, "accounts.db*").Select(File.ReadAllText));
            Assert.DoesNotContain(token, bytes);
            Assert.DoesNotContain("Secret-Kangaroo-9931", bytes);
        }
    }

    private static Task<Answer> LoginFromAsync(AccountClient client, string forwardedFor)
    {
        // Built by hand because the request needs an extra header. The new e-mail each time leaves
        // the address as the only thing that can reach a limit.
        var request = new HttpRequestMessage(HttpMethod.Post, "/api/v2/authenticate")
        {
            Content = new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["email"] = NewEmail(), ["password"] = Password, ["app"] = AccountClient.AppName, ["uuid"] = AccountClient.DefaultDevice,
            }),
        };
        request.Headers.TryAddWithoutValidation("X-Forwarded-For", forwardedFor);
        return client.SendAsync(request);
    }
}
