/*
 * Takes the store away from a running service and checks what clients and the log get to see. One
 * test loses the PostgreSQL database, the other fills the disk under a SQLite host of its own.
 * Both save an account while the store still works, cause the fault, send a batch of requests and
 * then compare answers and error lines. The log is limited by the host's clock, so the number of
 * lines depends on how far a test advances it.
 */
using System.Net;
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

/// <summary>A store that fails under the running service: JSON 503s for every request, and one log line a minute per kind of fault.</summary>
public sealed class StoreFaultTests : ServiceTest, IPostgreSqlSuite
{
    private const string Password = "kangaroo-42";

    /// <summary>
    /// Applies to the inherited host and client; the disk test starts its own host and does not use
    /// this store.
    /// </summary>
    protected override StoreKind Store => StoreKind.PostgreSql;

    [StoreFact]
    public async Task A_lost_database_gives_json_503s_and_one_line_a_minute_with_a_count()
    {
        // The sign-up has to come before the loss, because it needs the database to create the
        // account and its token.
        var token = await Api.SignUpAsync(NewEmail(), Password);

        await Host.LoseDatabaseAsync();
        var answers = new List<Answer>();
        // Ten rounds of a read, a login and a registration give 30 failing requests within one
        // minute of the host's clock.
        for (var i = 0; i < 10; i++)
        {
            answers.Add(await Api.ProfileAsync(token));
            answers.Add(await Api.AuthenticateAsync(NewEmail(), Password));
            answers.Add(await Api.RegisterAsync("Mia", NewEmail(), Password));
        }

        AssertUnavailable(answers);
        Assert.Single(FaultLines(Host, "cannot be reached"));
        // Moves past the minute, so the next failure may write a second line.
        Host.Clock.Advance(TimeSpan.FromSeconds(61));
        AssertUnavailable([await Api.ProfileAsync(token)]);
        var lines = FaultLines(Host, "cannot be reached");
        Assert.Equal(2, lines.Count);
        // Of the 31 failed requests the first wrote the opening line; the remaining 30 are the
        // count expected here.
        Assert.Contains("30 time(s)", lines[1]);
        Assert.DoesNotContain(Host.Logs.Lines, line => line.Contains("   at ", StringComparison.Ordinal));
    }

    [RootFact]
    public async Task A_full_disk_under_sqlite_gives_json_503s_and_one_line_a_minute_and_keeps_what_was_saved()
    {
        using var disk = SmallDisk.Mount();
        // The data folder is the small disk itself, so filling that disk hits the database files.
        await using var host = await ServiceHost.StartAsync(StoreKind.Sqlite, new Dictionary<string, string?> { ["Storage:DataFolder"] = disk.Path });
        var api = new AccountClient(host.CreateClient());
        var email = NewEmail();
        var token = await api.SignUpAsync(email, Password);

        disk.Fill();
        var answers = new List<Answer>();
        for (var i = 0; i < 20; i++)
        {
            // Registrations are used because they have to write. The address is new each time, so
            // none can be turned down as already taken.
            answers.Add(await api.RegisterAsync("Mia", $"mia-{i}-{Guid.NewGuid():N}@example.com", Password));
        }

        AssertUnavailable(answers);
        Assert.Single(FaultLines(host, "disk"));
        Assert.DoesNotContain(host.Logs.Lines, line => line.Contains("   at ", StringComparison.Ordinal));
        // Reading needs no free space, so the token saved earlier must still get a profile with a
        // "result" property, even though writes fail.
        Assert.True((await api.ProfileAsync(token)).Json.TryGetProperty("result", out _), "what was saved before can still be read");
    }

    /// <summary>
    /// Clients must get the same three things whatever the fault: status 503, a false result and a
    /// message that says nothing of the cause.
    /// </summary>
    private static void AssertUnavailable(IEnumerable<Answer> answers) =>
        Assert.All(answers, answer =>
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, answer.Status);
            Assert.False(answer.Result);
            Assert.Equal("Accounts cannot be reached just now. Please try again in a few minutes.", answer.Message);
        });

    /// <summary>
    /// The kind is a piece of the message that tells one fault from another, such as "disk". Only
    /// error lines are counted.
    /// </summary>
    private static List<string> FaultLines(ServiceHost host, string kind) =>
        host.Logs.Lines.Where(line => line.StartsWith("Error", StringComparison.Ordinal) && line.Contains(kind, StringComparison.Ordinal)).ToList();
}
