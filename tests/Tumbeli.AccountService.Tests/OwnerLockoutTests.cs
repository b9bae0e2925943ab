using System.Net;
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

/// <summary>
/// A stranger's guesses from many addresses must not lock the owner out: the owner's addresses are kept in the
/// database, seen by every instance and after a restart, and a log-in or a reset starts the e-mail's cap afresh.
/// </summary>
public abstract class OwnerLockoutTests : ServiceTest
{
    private const string Password = "kangaroo-42";

    private static readonly Dictionary<string, string?> TightCap = new()
    {
        ["RateLimits:EmailPermits"] = "2",
        ["RateLimits:EmailAllAddressesPermits"] = "5",
    };

    [StoreFact]
    public async Task The_owners_address_is_known_to_another_instance_and_after_a_restart_while_strangers_are_held()
    {
        await using var first = await StartHostAsync(TightCap);
        var email = NewEmail();
        await new AccountClient(first.CreateClient()).RegisterAsync("Mia", email, Password);
        Assert.NotNull((await first.ClientFrom("192.0.2.1").AuthenticateAsync(email, Password)).Token);

        // Another instance on the same database knows nothing the first one kept in memory.
        await using var second = await StartHostAsync(new Dictionary<string, string?>(TightCap.Concat(first.SameStore)));
        var strangers = new List<HttpStatusCode>();
        for (var i = 0; i < 10; i++)
        {
            strangers.Add((await second.ClientFrom($"198.51.100.{i / 2}").AuthenticateAsync(email, $"guess-{i}-xx")).Status);
        }

        Assert.Equal(5, strangers.Count(status => status == HttpStatusCode.Unauthorized));
        Assert.Equal(HttpStatusCode.TooManyRequests, strangers[^1]);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await second.ClientFrom("203.0.113.50").AuthenticateAsync(email, Password)).Status);
        Assert.NotNull((await second.ClientFrom("192.0.2.1").AuthenticateAsync(email, Password)).Token);
    }

    [StoreFact]
    public async Task A_log_in_from_a_known_address_lets_the_owner_in_from_a_new_one_too()
    {
        await using var host = await StartHostAsync(TightCap);
        var email = NewEmail();
        await new AccountClient(host.CreateClient()).RegisterAsync("Mia", email, Password);
        Assert.NotNull((await host.ClientFrom("192.0.2.1").AuthenticateAsync(email, Password)).Token);
        await ExhaustCapAsync(host, email);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await host.ClientFrom("203.0.113.50").AuthenticateAsync(email, Password, "phone")).Status);

        Assert.NotNull((await host.ClientFrom("192.0.2.1").AuthenticateAsync(email, Password)).Token);

        Assert.NotNull((await host.ClientFrom("203.0.113.50").AuthenticateAsync(email, Password, "phone")).Token);
    }

    [StoreFact]
    public async Task A_completed_password_reset_lifts_the_cap_for_an_owner_who_never_logged_in_from_here()
    {
        await using var host = await StartHostAsync(TightCap);
        var email = NewEmail();
        var web = new AccountClient(host.CreateClient());
        await web.RegisterAsync("Mia", email, Password);
        await ExhaustCapAsync(host, email);
        var owner = host.ClientFrom("203.0.113.50");
        Assert.Equal(HttpStatusCode.TooManyRequests, (await owner.AuthenticateAsync(email, Password)).Status);

        await web.PostAsync("/password/reset", null, ("email", email));
        var secret = Outbox.LinkSecret((await Outbox.WaitForMailsAsync(host.Outbox)).Single());
        var reset = await web.PostAsync("/password/reset/new", null, ("token", secret), ("password", "platypus-77"), ("confirm", "platypus-77"));
        Assert.Equal(HttpStatusCode.OK, reset.Status);

        Assert.NotNull((await owner.AuthenticateAsync(email, "platypus-77")).Token);
    }

    [StoreFact]
    public async Task Many_learners_behind_one_school_address_are_held_by_that_address_alone()
    {
        await using var host = await StartHostAsync(TightCap);
        var school = host.ClientFrom("192.0.2.77");
        var parents = new[] { NewEmail(), NewEmail(), NewEmail() };
        foreach (var email in parents)
        {
            await new AccountClient(host.CreateClient()).RegisterAsync("Mia", email, Password);
        }

        // One child mistypes until held; the others, and the same child from home, still log in.
        for (var i = 0; i < 3; i++)
        {
            await school.AuthenticateAsync(parents[0], $"typo-{i}-xxx");
        }

        Assert.Equal(HttpStatusCode.TooManyRequests, (await school.AuthenticateAsync(parents[0], Password)).Status);
        Assert.NotNull((await school.AuthenticateAsync(parents[1], Password, "tablet-2")).Token);
        Assert.NotNull((await school.AuthenticateAsync(parents[2], Password, "tablet-3")).Token);
        Assert.NotNull((await host.ClientFrom("203.0.113.8").AuthenticateAsync(parents[0], Password)).Token);
    }

    private static async Task ExhaustCapAsync(ServiceHost host, string email)
    {
        for (var i = 0; i < 12; i++)
        {
            await host.ClientFrom($"198.51.100.{i / 2}").AuthenticateAsync(email, $"guess-{i}-xx");
        }
    }
}
