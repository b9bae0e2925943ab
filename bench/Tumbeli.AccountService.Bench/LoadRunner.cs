/*
 * Starts one task per client, each sending its next request only when the last has been answered,
 * and gathers their latencies into one LatencySample. The clients share just the stopwatch and, in
 * the counted form, a ticket counter. Each fills its own list, so adding a latency needs no lock.
 */
using System.Diagnostics;

namespace Tumbeli.AccountService.Bench;

/// <summary>Runs one request shape from several clients at once for a fixed time or count.</summary>
public static class LoadRunner
{
    /// <summary>Each client repeats the request until <paramref name="duration"/> has passed.</summary>
    public static async Task<LatencySample> ForDurationAsync(string name, int clients, TimeSpan duration, Func<Task> request)
    {
        var total = Stopwatch.StartNew();
        var perClient = await Task.WhenAll(Enumerable.Range(0, clients).Select(_ => Task.Run(async () =>
        {
            var latencies = new List<double>(100_000);
            // Checked between requests, so a request begun in time runs to its end. The rate
            // therefore divides by the real elapsed time, not by the duration asked for.
            while (total.Elapsed < duration)
            {
                latencies.Add(await TimeAsync(request));
            }

            return latencies;
        })));
        return new LatencySample(name, clients, total.Elapsed, perClient.SelectMany(l => l).ToList());
    }

    /// <summary>The clients share <paramref name="count"/> requests between them.</summary>
    public static async Task<LatencySample> ForCountAsync(string name, int clients, int count, Func<int, Task> request)
    {
        var next = -1;
        var total = Stopwatch.StartNew();
        var perClient = await Task.WhenAll(Enumerable.Range(0, clients).Select(_ => Task.Run(async () =>
        {
            var latencies = new List<double>();
            int index;
            // With a count of 3 and two clients, the tickets 0, 1 and 2 are sent, and 3 and 4 end
            // the two loops.
            while ((index = Interlocked.Increment(ref next)) < count)
            {
                latencies.Add(await TimeAsync(() => request(index)));
            }

            return latencies;
        })));
        return new LatencySample(name, clients, total.Elapsed, perClient.SelectMany(l => l).ToList());
    }

    private static async Task<double> TimeAsync(Func<Task> request)
    {
        var started = Stopwatch.GetTimestamp();
        await request();
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }
}
