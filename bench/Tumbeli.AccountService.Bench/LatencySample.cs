namespace Tumbeli.AccountService.Bench;

/// <summary>Request latencies of one measured run and the figures printed from them.</summary>
public sealed class LatencySample(string name, int clients, TimeSpan elapsed, List<double> milliseconds)
{
    public string Name => name;

    public TimeSpan Elapsed => elapsed;

    /// <summary>Several runs as one: their requests over their summed time, their latencies together.</summary>
    public static LatencySample Pool(string name, int clients, IReadOnlyList<LatencySample> samples) =>
        new(name, clients, TimeSpan.FromTicks(samples.Sum(sample => sample.Elapsed.Ticks)), samples.SelectMany(sample => sample.Milliseconds).ToList());

    private IEnumerable<double> Milliseconds => milliseconds;

    public double PerSecond => milliseconds.Count / elapsed.TotalSeconds;

    public double Percentile(double fraction)
    {
        milliseconds.Sort();
        var index = (int)Math.Ceiling(fraction * milliseconds.Count) - 1;
        return milliseconds[Math.Clamp(index, 0, milliseconds.Count - 1)];
    }

    public override string ToString() =>
        $"{name,-22} clients {clients,3}  requests {milliseconds.Count,8}  {PerSecond,10:F0}/s  " +
        $"p50 {Percentile(0.50),7:F3} ms  p99 {Percentile(0.99),7:F3} ms  max {milliseconds.Max(),8:F3} ms";
}
