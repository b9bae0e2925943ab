/*
 * Races requests and store calls against each other to check that sessions, renewed tokens and
 * password changes stay consistent under concurrency. The class is abstract, so its tests run only
 * through subclasses. The first four tests go over HTTP through the inherited client, and three of
 * them move the host's clock to expire a token instead of waiting. The last one skips HTTP and
 * calls the store directly, so that many operations can collide at once.
 */
using System.Net;
using Tumbeli.AccountService.Accounts;
using Tumbeli.AccountService.Storage;
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

/// <summary>Requests that race each other over one session or one account.</summary>
public abstract class SessionRaceTests : ServiceTest
{
    private const string Password = "kangaroo-42";

    [StoreFact]
    public async Task Parallel_logouts_of_one_token_racing_another_learners_login_never_end_the_new_session()
    {
        // Two accounts are needed: the logouts belong to the first and the login to the second, so
        // a logout that reached beyond its own token would show up as a dead session for the
        // second learner.
        var first = NewEmail();
        var second = NewEmail();
        await Api.RegisterAsync("Mia", first, Password);
        await Api.RegisterAsync("Leo", second, Password);

        // A race need not show itself on one try, so the same collision is staged 20 times, with
        // device names that differ per round.
        for (var round = 0; round < 20; round++)
        {
            var leaving = (await Api.AuthenticateAsync(first, Password, $"mia-{round}")).Token!;
            // ToList starts the four logouts here. Left lazy, they would be sent only when the
            // list for WhenAll is built, after the login had already started.
            var logouts = Enumerable.Range(0, 4).Select(_ => Api.LogoutAsync(leaving)).ToList();
            var login = Api.AuthenticateAsync(second, Password, $"leo-{round}");
            await Task.WhenAll([.. logouts, login]);

            var arrived = (await login).Token!;
            var profile = await Api.ProfileAsync(arrived);
            Assert.True(profile.Status == HttpStatusCode.OK, $"round {round}: {profile.Body}");
            Assert.Contains("Token Invalid", (await Api.ProfileAsync(leaving)).Body);
            // Ends this round's new session, so that sessions of the second account do not pile up
            // over the rounds.
            await Api.LogoutAsync(arrived);
        }
    }

    [StoreFact]
    public async Task A_renewed_token_stays_answerable_with_the_same_renewal_for_its_grace_period()
    {
        var old = await Api.SignUpAsync(NewEmail());
        // One minute past the lifetime makes the token expired without any real waiting.
        Host.Clock.Advance(ServiceHost.TokenLifetime + TimeSpan.FromMinutes(1));

        // The first renewal lands in an answer the app does not read; the next check still gets it.
        var missed = await Api.ProfileAsync(old);
        // 90 seconds after the renewal the old token must still be answered, and with the token
        // already handed out, not a second new one.
        Host.Clock.Advance(TimeSpan.FromSeconds(90));
        var again = await Api.ProfileAsync(old);

        Assert.Contains("token_expired", again.Body);
        Assert.Equal(missed.Token, again.Token);
        Assert.Equal(HttpStatusCode.OK, (await Api.ProfileAsync(again.Token!)).Status);
        // An expired token never changes the password, renewed or not.
        Assert.DoesNotContain("true", (await Api.ChangePasswordAsync(old, "platypus-77", "platypus-77")).Body);

        // 90 + 31 puts the clock 121 seconds after the renewal. The old token is now refused while
        // the renewed one goes on working, so the grace period must end between 90 and 121
        // seconds.
        Host.Clock.Advance(TimeSpan.FromSeconds(31));
        Assert.Contains("Token Invalid", (await Api.ProfileAsync(old)).Body);
        Assert.Equal(HttpStatusCode.OK, (await Api.ProfileAsync(again.Token!)).Status);
    }

    [StoreFact]
    public async Task Parallel_checks_of_one_expired_token_all_get_the_same_renewal()
    {
        var old = await Api.SignUpAsync(NewEmail());
        Host.Clock.Advance(ServiceHost.TokenLifetime + TimeSpan.FromMinutes(1));

        // WhenAll runs through the lazy sequence itself, so all 16 requests are started before any
        // answer is awaited.
        var answers = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => Api.ProfileAsync(old)));

        Assert.All(answers, answer => Assert.Contains("token_expired", answer.Body));
        // Distinct folds equal tokens together, so Single fails as soon as two requests were given
        // different renewals.
        var fresh = Assert.Single(answers.Select(answer => answer.Token).Distinct());
        Assert.Equal(HttpStatusCode.OK, (await Api.ProfileAsync(fresh!)).Status);
    }

    [StoreFact]
    public async Task Logging_out_with_a_just_renewed_token_ends_the_session()
    {
        var old = await Api.SignUpAsync(NewEmail());
        Host.Clock.Advance(ServiceHost.TokenLifetime + TimeSpan.FromMinutes(1));
        var fresh = (await Api.ProfileAsync(old)).Token!;

        // The logout uses the old token although a newer one exists. It must end the session
        // behind both, or an app that missed the renewal could not log out.
        Assert.True((await Api.LogoutAsync(old)).Result);

        Assert.Contains("Token Invalid", (await Api.ProfileAsync(fresh)).Body);
        Assert.Contains("Token Invalid", (await Api.ProfileAsync(old)).Body);
    }

    [StoreFact]
    public async Task Password_changes_racing_reset_link_uses_never_fail()
    {
        var store = Host.Store;
        var now = Host.Clock.GetUtcNow();
        var pairs = new List<(long Account, string Token, string Link)>();
        // Each account gets its own session and its own reset link, so the two operations raced
        // later meet on the same account and not across accounts.
        for (var i = 0; i < 200; i++)
        {
            var account = (await store.TryCreateAccountAsync("Mia", $"mia{i}@example.com", $"mia{i}@example.com", "hash", now))!.Value;
            var token = SessionTokens.Hash(SessionTokens.Create());
            await store.OpenSessionAsync(account, new DeviceDescription("tablet", "os", "brand", "model", "tumbeli0"), token, "192.0.2.1", now, 3, now.AddDays(-60));
            var link = SessionTokens.Hash(SessionTokens.Create());
            await store.AddResetLinkAsync(account, link, now.AddHours(1), now);
            pairs.Add((account, token, link));
        }

        // Captured by the local function below, which adds to it from several threads.
        var failures = 0;
        // Two operations for each of 200 accounts give 400 tasks. Which of a pair wins is left
        // open; the test only demands that neither throws.
        await Task.WhenAll(pairs.SelectMany(pair => new[]
        {
            CountFailure(() => store.ChangePasswordAsync(pair.Account, "changed", pair.Token, now)),
            CountFailure(() => store.ResetPasswordWithLinkAsync(pair.Link, "reset", now)),
        }));

        Assert.Equal(0, failures);

        async Task CountFailure(Func<Task> operation)
        {
            // Only exceptions count. The operation is taken as a plain Task, so a result that
            // merely reports a refusal is dropped and is no failure.
            try
            {
                // Task.Run moves the call to the thread pool, so any part of it that runs
                // synchronously cannot hold up the start of the others.
                await Task.Run(operation);
            }
            catch (Exception)
            {
                Interlocked.Increment(ref failures);
            }
        }
    }
}
