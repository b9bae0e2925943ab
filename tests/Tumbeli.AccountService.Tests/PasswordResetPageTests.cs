/*
 * Tests the password reset flow over HTTP, from the form through the mailed link to the new
 * password. Most tests register an account, ask for a link, take the secret out of the mail in the
 * outbox folder and post it back with a password. Mail is written after the page has answered, so
 * tests wait for it instead of reading the folder at once. The derived classes choose the
 * database, and each test has a host of its own, so an outbox starts empty.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

/// <summary>The forgotten-password web page, its mailed single-use links and the outbox.</summary>
public abstract class PasswordResetPageTests : ServiceTest
{
    private const string Password = "kangaroo-42";

    [StoreFact]
    public async Task The_page_asks_for_the_email_under_strict_headers()
    {
        using var response = await Api.Http.GetAsync("/password/reset");
        var html = await response.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("text/html", response.Content.Headers.ContentType?.MediaType);
        Assert.Contains("name=\"email\"", html);
        // Single also fails the test if the header is sent twice.
        Assert.Contains("default-src 'none'", response.Headers.GetValues("Content-Security-Policy").Single());
        Assert.Equal("no-referrer", response.Headers.GetValues("Referrer-Policy").Single());
    }

    [StoreFact]
    public async Task Known_and_unknown_addresses_get_the_same_page_and_only_the_known_one_gets_mail()
    {
        var email = NewEmail();
        await Api.RegisterAsync("Mia", email, Password);

        var known = await AskForLinkAsync(email);
        var unknown = await AskForLinkAsync(NewEmail());

        Assert.Equal(HttpStatusCode.OK, known.Status);
        Assert.Equal(known.Status, unknown.Status);
        // The whole body is compared, because any difference would tell a visitor whether an
        // address has an account.
        Assert.Equal(known.Body, unknown.Body);
        var mail = await WaitForMailAsync();
        Assert.Contains(email, mail);
        // The unknown address was asked about second, so a mail for it would be a second file
        // here.
        Assert.Single(Directory.GetFiles(Host.Outbox, "*.eml"));
    }

    [StoreFact]
    public async Task Asking_for_a_link_answers_without_waiting_for_the_account_lookup_so_its_timing_tells_nothing()
    {
        var email = NewEmail();
        await Api.RegisterAsync("Mia", email, Password);
        // From here on the service's e-mail lookups wait, so a page that needed one could not
        // answer.
        Host.GatedStore.Close();

        // Work done only for known addresses (storing the link) made their answers measurably slower.
        var known = AskForLinkAsync(email);
        var unknown = AskForLinkAsync(NewEmail());
        // The ten seconds turn a page that does wait into a failed assertion instead of a test
        // that hangs.
        await Task.WhenAny(Task.WhenAll(known, unknown), Task.Delay(TimeSpan.FromSeconds(10)));

        // Opened before the assertions, so held-up work can finish even when one of them fails.
        // The mail at the end shows that the lookup was only postponed.
        Host.GatedStore.Open();
        Assert.True(known.IsCompleted && unknown.IsCompleted, "the page answers before any account is looked up");
        Assert.Equal((await known).Body, (await unknown).Body);
        Assert.Contains(email, await WaitForMailAsync());
    }

    [StoreFact]
    public async Task A_reset_mail_carries_no_text_of_whoever_registered_the_address()
    {
        // Without a check of the address, a stranger can register someone else's and choose the name.
        var email = NewEmail();
        // The name is the one free text a person registering chooses, so it carries a phone number
        // and a link to look for in the mail.
        await Api.RegisterAsync("Your account is locked: call 555-0100 or see https://evil.example", email, Password);

        await AskForLinkAsync(email);

        var mail = await WaitForMailAsync();
        Assert.DoesNotContain("evil.example", mail);
        Assert.DoesNotContain("555-0100", mail);
        // Shows that the mail still does its job; the two checks above would also pass on an empty
        // one.
        Assert.NotEmpty(LinkSecret(mail));
    }

    [StoreFact]
    public async Task A_mail_server_that_never_answers_does_not_hold_up_the_links_of_later_asks()
    {
        // Port 0 lets the system pick a free port. The listener accepts connections but never
        // sends the greeting an SMTP client waits for, so a delivery gets stuck there.
        using var silentServer = new TcpListener(IPAddress.Loopback, 0);
        silentServer.Start();
        await using var host = await StartHostAsync(new Dictionary<string, string?>
        {
            ["Mail:Delivery"] = "Smtp",
            ["Mail:SmtpHost"] = "127.0.0.1",
            ["Mail:SmtpPort"] = ((IPEndPoint)silentServer.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture),
            ["Mail:SmtpUseSsl"] = "false",
        });
        var api = new AccountClient(host.CreateClient());
        var first = NewEmail();
        var second = NewEmail();
        await api.RegisterAsync("Mia", first, Password);
        await api.RegisterAsync("Leo", second, Password);

        await api.PostAsync("/password/reset", null, ("email", first));
        // Returns once the service has connected to deliver the first mail, so the second ask is
        // sure to come while that delivery hangs.
        using var stuck = await silentServer.AcceptTcpClientAsync();
        await api.PostAsync("/password/reset", null, ("email", second));

        var secondId = (await host.Store.FindAccountByEmailAsync(second))!.Id;
        // The closing space keeps one id from matching a longer one that starts with the same
        // characters.
        var made = $"Reset link made for account {secondId} ";
        // Polls for up to 200 × 50 ms = 10 seconds, in real time, since the link is made after the
        // page has answered. The log line is the sign to look for because the second mail itself
        // may never be delivered.
        for (var attempt = 0; attempt < 200 && !host.Logs.Lines.Any(line => line.Contains(made, StringComparison.Ordinal)); attempt++)
        {
            await Task.Delay(50);
        }

        Assert.Contains(host.Logs.Lines, line => line.Contains(made, StringComparison.Ordinal));
    }

    [StoreFact]
    public async Task A_mailed_link_sets_a_new_password_once_and_ends_every_session()
    {
        var email = NewEmail();
        var token = await Api.SignUpAsync(email, Password);
        await AskForLinkAsync(email);
        var secret = LinkSecret(await WaitForMailAsync());

        var done = await SetPasswordAsync(secret, "platypus-77", "platypus-77");

        Assert.Equal(HttpStatusCode.OK, done.Status);
        Assert.Contains("saved", done.Body);
        // The session from before the reset is gone, the old password fails and only the new one
        // logs in.
        Assert.Contains("Token Invalid", (await Api.ProfileAsync(token)).Body);
        Assert.Null((await Api.AuthenticateAsync(email, Password)).Token);
        Assert.NotNull((await Api.AuthenticateAsync(email, "platypus-77")).Token);

        // A different password is sent on the second try, so the log-in below would fail if the
        // used link had still changed anything.
        var again = await SetPasswordAsync(secret, "wombat-1234", "wombat-1234");
        Assert.Equal(HttpStatusCode.BadRequest, again.Status);
        Assert.Contains("expired or was already used", again.Body);
        Assert.NotNull((await Api.AuthenticateAsync(email, "platypus-77")).Token);
    }

    [StoreFact]
    public async Task A_link_stops_working_when_it_expires()
    {
        var email = NewEmail();
        await Api.RegisterAsync("Mia", email, Password);
        await AskForLinkAsync(email);
        var secret = LinkSecret(await WaitForMailAsync());
        // One second past the 30 minutes. The clock moves only after the mail has arrived, so the
        // link was made at the old time.
        Host.Clock.Advance(ServiceHost.ResetLinkLifetime + TimeSpan.FromSeconds(1));

        var answer = await SetPasswordAsync(secret, "platypus-77", "platypus-77");

        Assert.Contains("expired or was already used", answer.Body);
        Assert.NotNull((await Api.AuthenticateAsync(email, Password)).Token);
    }

    [StoreFact]
    public async Task Two_different_passwords_show_the_form_again_and_keep_the_link()
    {
        var email = NewEmail();
        await Api.RegisterAsync("Mia", email, Password);
        await AskForLinkAsync(email);
        var secret = LinkSecret(await WaitForMailAsync());

        // The passwords differ in the last character only. The same secret is accepted afterwards,
        // so a typing mistake does not use up the link.
        var mismatch = await SetPasswordAsync(secret, "platypus-77", "platypus-78");

        Assert.Equal(HttpStatusCode.BadRequest, mismatch.Status);
        Assert.Contains("name=\"password\"", mismatch.Body);
        Assert.Equal(HttpStatusCode.OK, (await SetPasswordAsync(secret, "platypus-77", "platypus-77")).Status);
    }

    [StoreTheory]
    [InlineData("")]
    [InlineData("not-a-link")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")]
    [InlineData("<script>alert(1)</script>")]
    public async Task A_made_up_link_is_refused(string secret)
    {
        // None of these secrets was ever mailed, so each gets the same answer as an expired link.
        // The script case also checks that the page does not echo the text as markup.
        var answer = await SetPasswordAsync(secret, "platypus-77", "platypus-77");

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.Contains("expired or was already used", answer.Body);
        Assert.DoesNotContain("<script>alert", answer.Body);
    }

    private Task<Answer> AskForLinkAsync(string email) => Api.PostAsync("/password/reset", null, ("email", email));

    private Task<Answer> SetPasswordAsync(string secret, string password, string confirm) =>
        Api.PostAsync("/password/reset/new", null, ("token", secret), ("password", password), ("confirm", confirm));

    /// <summary>
    /// Single makes an extra mail an error, so this suits tests that expect exactly one.
    /// </summary>
    private async Task<string> WaitForMailAsync() => (await Outbox.WaitForMailsAsync(Host.Outbox)).Single();

    private static string LinkSecret(string mail) => Outbox.LinkSecret(mail);
}
