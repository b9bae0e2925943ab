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
            answers.Add(await api.AuthenticateAsync(NewEmail(), Password));
        }

        Assert.All(answers.Take(3), a => Assert.Equal(HttpStatusCode.Unauthorized, a.Status));
        Assert.Equal(HttpStatusCode.TooManyRequests, answers[3].Status);
        Assert.False(answers[3].Result);
        Assert.Contains("Too many attempts", answers[3].Message);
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
        var limited = await api.AuthenticateAsync(email.ToUpperInvariant(), Password);

        Assert.Equal(HttpStatusCode.TooManyRequests, limited.Status);
        Assert.Null(limited.Token);
        Assert.Contains("Too many attempts", limited.Message);
        var other = NewEmail();
        await api.RegisterAsync("Leo", other, Password);
        Assert.NotNull((await api.AuthenticateAsync(other, Password)).Token);
    }

    [StoreFact]
    public async Task Reset_links_for_one_email_past_the_limit_get_429_on_the_page()
    {
        await using var host = await StartHostAsync(new Dictionary<string, string?> { ["RateLimits:ResetEmailPermits"] = "2" });
        var api = new AccountClient(host.CreateClient());
        var email = NewEmail();

        await api.PostAsync("/password/reset", null, ("email", email));
        await api.PostAsync("/password/reset", null, ("email", email));
        var limited = await api.PostAsync("/password/reset", null, ("email", email));

        Assert.Equal(HttpStatusCode.TooManyRequests, limited.Status);
        Assert.Contains("Too many attempts", limited.Body);
    }

    [StoreFact]
    public async Task No_log_line_holds_a_password_a_token_a_reset_link_or_the_authorization_header()
    {
        var email = NewEmail();
        const string firstPassword = "Secret-Kangaroo-9931";
        const string secondPassword = "Secret-Platypus-5527";
        const string thirdPassword = "Secret-Wombat-8812";
        await Api.RegisterAsync("Mia", email, firstPassword);
        await Api.AuthenticateAsync(email, "Secret-Wrong-4410");
        var token = (await Api.AuthenticateAsync(email, firstPassword)).Token!;
        await Api.ProfileAsync(token);
        await Api.ChangePasswordAsync(token, secondPassword, secondPassword);
        Host.Clock.Advance(ServiceHost.TokenLifetime + TimeSpan.FromMinutes(1));
        var renewed = (await Api.ProfileAsync(token)).Token!;
        await Api.ProfileAsync("Secret-Made-Up-Token-77");
        await Api.PostAsync("/password/reset", null, ("email", email));
        var secret = Outbox.LinkSecret((await Outbox.WaitForMailsAsync(Host.Outbox)).Single());
        await Api.PostAsync("/password/reset/new", null, ("token", secret), ("password", thirdPassword), ("confirm", thirdPassword));
        await Api.LogoutAsync(renewed);

        var lines = Host.Logs.Lines;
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

        var device = await Host.Store.FindSessionAsync(Accounts.SessionTokens.Hash(token));
        Assert.NotNull(device);
        Assert.Null(await Host.Store.FindSessionAsync(token));
        var account = await Host.Store.FindAccountByEmailAsync(email);
        Assert.DoesNotContain("Kangaroo", account!.PasswordHash);
        if (Store == StoreKind.Sqlite)
        {
            var bytes = string.Concat(Directory.GetFiles(Host.Folder, "accounts.db*").Select(File.ReadAllText));
            Assert.DoesNotContain(token, bytes);
            Assert.DoesNotContain("Secret-Kangaroo-9931", bytes);
        }
    }
}
