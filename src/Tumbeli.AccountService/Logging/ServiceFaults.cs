namespace Tumbeli.AccountService.Logging;

/// <summary>
/// Faults that repeat on every request while they last (a full disk, a lost database, an unreachable Redis): the
/// first of each kind is logged at once, then at most one line a minute per kind with how often it happened meanwhile.
/// </summary>
public sealed class ServiceFaults(TimeProvider clock, ILogger<ServiceFaults> log)
{
    private static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    private readonly Dictionary<string, Tally> _tallies = [];

    public void Report(string kind, string detail)
    {
        var now = clock.GetUtcNow();
        int count;
        lock (_tallies)
        {
            if (!_tallies.TryGetValue(kind, out var tally))
            {
                tally = new Tally { LoggedAt = DateTimeOffset.MinValue };
                _tallies[kind] = tally;
            }

            tally.Count++;
            if (now - tally.LoggedAt < Interval)
            {
                return;
            }

            count = tally.Count;
            tally.Count = 0;
            tally.LoggedAt = now;
        }

        log.Fault(kind, count, OneLine(detail));
    }

    private static string OneLine(string text)
    {
        var line = text.ReplaceLineEndings(" ").Trim();
        return line.Length <= 300 ? line : line[..300];
    }

    private sealed class Tally
    {
        public int Count { get; set; }

        public DateTimeOffset LoggedAt { get; set; }
    }
}
