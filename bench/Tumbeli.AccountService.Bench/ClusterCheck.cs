/*
 * Runs a fixed sequence of HTTP checks against two service instances, directly and through their
 * load balancer, and collects one row per check. RunAsync sets the order: a token is obtained
 * first so that it ages while the limit and cross-instance checks run, the renewal check waits
 * until it has expired, and the kill comes last because the first instance is gone afterwards. The
 * checks use separate accounts and client addresses, so one does not use up another's limit. A
 * failed expectation becomes a row that does not hold.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;

namespace Tumbeli.AccountService.Bench;

/// <summary>
/// Checks two running instances behind a load balancer: shared limits, tokens and renewals good on either, and no
/// acknowledged write lost when one instance is killed under load. Prints one table row per check.
/// </summary>
public sealed class ClusterCheck(ClusterClient balancer, ClusterClient first, ClusterClient second, int firstPid, int addressPermits, TimeSpan tokenLifetime)
{
    private readonly List<(string Check, string Result, bool Holds)> _rows = [];

    public IReadOnlyList<(string Check, string Result, bool Holds)> Rows => _rows;

    public async Task RunAsync(TimeSpan loadTime)
    {
        // The clock starts before the token exists, so the two spare seconds below also have to
        // cover this registration and log-in. With a 60 s lifetime and 25 s spent so far, the wait
        // is 37 s.
        var started = Stopwatch.StartNew();
        var renewalEmail = NewEmail();
        await first.RegisterAsync(renewalEmail, "198.51.100.1");
        var (_, renewalToken) = await first.LogInAsync(renewalEmail, "198.51.100.1");

        await CheckAddressLimitAsync();
        await CheckTokenAcrossInstancesAsync();

        var wait = tokenLifetime + TimeSpan.FromSeconds(2) - started.Elapsed;
        if (wait > TimeSpan.Zero)
        {
            Console.WriteLine($"Waiting {wait.TotalSeconds:F0} s for the first token to expire...");
            await Task.Delay(wait);
        }

        await CheckRenewalGraceAsync(renewalToken!);
        await CheckKillUnderLoadAsync(loadTime);
    }

    /// <summary>
    /// Counts through the balancer and on one instance alone, from two addresses so the counts stay
    /// apart. With a setting of 20 the row holds only at 20 / 20 / 20; instances counting
    /// separately would let more through the balancer.
    /// </summary>
    private async Task CheckAddressLimitAsync()
    {
        var viaBalancer = await AttemptsUntilLimitedAsync(balancer, "198.51.100.20");
        var alone = await AttemptsUntilLimitedAsync(second, "198.51.100.21");
        _rows.Add(("address limit reached after N attempts: via nginx (both instances) / one instance / setting",
            $"{viaBalancer} / {alone} / {addressPermits}", viaBalancer == addressPermits && alone == addressPermits));
    }

    /// <summary>
    /// Counts the log-ins answered before the first 429. Each uses a new email, so only the address
    /// repeats. With 20 permits, attempts 0 to 19 pass and attempt 20 is refused, giving 20; 1000
    /// attempts without a refusal give -1, which matches no positive setting.
    /// </summary>
    private static async Task<int> AttemptsUntilLimitedAsync(ClusterClient client, string address)
    {
        for (var attempt = 0; attempt < 1000; attempt++)
        {
            if ((await client.LogInAsync(NewEmail(), address, "wrong-password-1")).Status == HttpStatusCode.TooManyRequests)
            {
                return attempt;
            }
        }

        return -1;
    }

    private async Task CheckTokenAcrossInstancesAsync()
    {
        var email = NewEmail();
        await first.RegisterAsync(email, "198.51.100.2");
        var (_, token) = await first.LogInAsync(email, "198.51.100.2");
        var (status, body) = await second.ProfileAsync(token!, "198.51.100.2");
        // An answer that is no JSON object, or has no result, leaves name null, so the row cannot
        // hold.
        var name = body.ValueKind == System.Text.Json.JsonValueKind.Object && body.TryGetProperty("result", out var result) ? result.GetProperty("email").GetString() : null;
        _rows.Add(("token from instance A accepted by instance B", $"{(int)status}, profile of {(name == email ? "the same account" : "another account")}",
            status == HttpStatusCode.OK && name == email));
    }

    /// <summary>
    /// Sends the same expired token to A, B and A again; all three must answer with one and the
    /// same renewal, and B must accept that renewal. If none came, "none" is sent instead and the
    /// row is still written, as failing.
    /// </summary>
    private async Task CheckRenewalGraceAsync(string expired)
    {
        var (renewStatus, renewal) = await first.ProfileAsync(expired, "198.51.100.1");
        var fresh = ClusterClient.Text(renewal, "token");
        var (_, again) = await second.ProfileAsync(expired, "198.51.100.1");
        var (_, onFirst) = await first.ProfileAsync(expired, "198.51.100.1");
        var (freshStatus, _) = await second.ProfileAsync(fresh ?? "none", "198.51.100.1");
        var same = fresh is not null && ClusterClient.Text(again, "token") == fresh && ClusterClient.Text(onFirst, "token") == fresh;
        _rows.Add(("expired token renewed on A; its grace answered by B and A with the same renewal",
            $"{(int)renewStatus} renewed; B {(same ? "same token" : "different")}; new token on B {(int)freshStatus}",
            same && freshStatus == HttpStatusCode.OK));
    }

    private async Task CheckKillUnderLoadAsync(TimeSpan loadTime)
    {
        var registered = new ConcurrentBag<string>();
        // An entry here is replaced only after a change is acknowledged, while pending is written
        // before each change is sent. Once the workers have stopped, the two differ only where the
        // last change got no acknowledgement.
        var passwords = new ConcurrentDictionary<string, string>();
        var pending = new ConcurrentDictionary<string, string>();
        var afterKill = new int[2];
        var killed = 0;
        using var stop = new CancellationTokenSource();

        // Accounts whose passwords the load keeps changing.
        var changers = new List<(string Email, string Token)>();
        for (var i = 0; i < 8; i++)
        {
            var email = NewEmail();
            await balancer.RegisterAsync(email, $"10.1.0.{i}");
            changers.Add((email, (await balancer.LogInAsync(email, $"10.1.0.{i}")).Token!));
            passwords[email] = ClusterClient.Password;
        }

        // Sixteen workers share eight accounts, so 0 and 8 both use the first. Only workers 0 to 7
        // change passwords: with one writer per account, its last acknowledged password is well
        // defined. For the others that turn becomes a profile read.
        async Task WorkerAsync(int worker)
        {
            var (email, token) = changers[worker % changers.Count];
            for (var n = 0; !stop.IsCancellationRequested; n++)
            {
                // Spreads the load over many addresses to stay clear of the address limit: worker
                // 0 at n = 251 uses 10.2.1.1. One worker's addresses repeat after 62,500 requests,
                // and the second number keeps the workers apart.
                var address = $"10.{worker + 2}.{n / 250 % 250}.{n % 250}";
                bool ok;
                try
                {
                    switch (n % 3)
                    {
                        case 0:
                            var newEmail = NewEmail();
                            ok = await balancer.RegisterAsync(newEmail, address);
                            if (ok)
                            {
                                registered.Add(newEmail);
                            }

                            break;
                        case 1 when worker < changers.Count:
                            var password = $"changed-{worker}-{n}";
                            // A change cut off by the kill may or may not have been saved; it was never acknowledged.
                            pending[email] = password;
                            ok = await balancer.ChangePasswordAsync(token, password, address);
                            if (ok)
                            {
                                passwords[email] = password;
                            }

                            break;
                        default:
                            ok = (await balancer.ProfileAsync(token, address)).Status == HttpStatusCode.OK;
                            break;
                    }
                }
                catch (HttpRequestException)
                {
                    ok = false;
                }

                // Read after the answer, so a request under way at the kill counts too.
                if (Volatile.Read(ref killed) == 1)
                {
                    Interlocked.Increment(ref afterKill[ok ? 0 : 1]);
                }
            }
        }

        var workers = Enumerable.Range(0, 16).Select(worker => Task.Run(() => WorkerAsync(worker))).ToList();
        await Task.Delay(loadTime / 2);
        Process.GetProcessById(firstPid).Kill();
        Volatile.Write(ref killed, 1);
        await Task.Delay(loadTime / 2);
        await stop.CancelAsync();
        await Task.WhenAll(workers);

        // More than ten successes are needed for each failure: 500 / 49 holds, 500 / 50 does not.
        _rows.Add(("instance A killed with kill -9 under load: answers after the kill, ok / failed",
            $"{afterKill[0]} / {afterKill[1]}", afterKill[0] > 0 && afterKill[0] > 10 * afterKill[1]));

        var checkedAddress = 0;
        string NextAddress()
        {
            // One read of the counter, so parallel checkers never share an address and its limit.
            var n = Interlocked.Increment(ref checkedAddress);
            return $"10.200.{n / 250 % 250}.{n % 250}";
        }
        var lostRegistrations = 0;
        await Parallel.ForEachAsync(registered, new ParallelOptions { MaxDegreeOfParallelism = 8 }, async (email, _) =>
        {
            if ((await second.LogInAsync(email, NextAddress())).Status != HttpStatusCode.OK)
            {
                Interlocked.Increment(ref lostRegistrations);
            }
        });

        // An empty bag fails the row, since no loss among no registrations proves nothing.
        _rows.Add(("acknowledged registrations lost", $"{lostRegistrations} of {registered.Count}", lostRegistrations == 0 && !registered.IsEmpty));

        var lostChanges = 0;
        foreach (var (email, password) in passwords)
        {
            // If changed-2-31 was acknowledged and changed-2-34 was cut off, either may log in;
            // the account counts as lost only when both fail.
            var acknowledged = (await second.LogInAsync(email, NextAddress(), password, "checker")).Status == HttpStatusCode.OK;
            var laterOne = !acknowledged && pending.TryGetValue(email, out var later) &&
                           (await second.LogInAsync(email, NextAddress(), later, "checker")).Status == HttpStatusCode.OK;
            lostChanges += acknowledged || laterOne ? 0 : 1;
        }

        _rows.Add(("acknowledged password changes lost (the last acknowledged password of each account logs in)",
            $"{lostChanges} of {passwords.Count} accounts", lostChanges == 0));
    }

    private static string NewEmail() => $"cluster-{Guid.NewGuid():N}@example.com";
}
