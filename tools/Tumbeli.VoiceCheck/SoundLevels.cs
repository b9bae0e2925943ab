/*
 * Measures sounds in parallel with the sox stats effect, reading peak, RMS and length from its
 * text report through Stat. Measure gathers these figures first, then derives the ranges and sorts
 * files into Clipped and Silent; a file can be in neither list.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Tumbeli.ContentTool;

namespace Tumbeli.VoiceCheck;

/// <summary>
/// A listen-free look at every shipped spoken sound with sox stats: a peak at full scale is clipped,
/// a whisper-quiet or very short sound is taken for silent.
/// </summary>
public sealed class SoundLevels
{
    public const double ClippedPeakDb = -0.1;
    public const double SilentRmsDb = -45;
    public const double ShortestSeconds = 0.2;

    public int Files { get; private init; }
    public double LowestPeakDb { get; private init; }
    public double HighestPeakDb { get; private init; }
    public double LowestRmsDb { get; private init; }
    public double HighestRmsDb { get; private init; }
    public List<string> Clipped { get; } = [];
    public List<string> Silent { get; } = [];

    /// <summary>
    /// The list must not be empty, because Min and Max throw InvalidOperationException when there
    /// are no values.
    /// </summary>
    public static SoundLevels Measure(IReadOnlyList<string> files, ParallelOptions parallel)
    {
        var found = new ConcurrentDictionary<string, (double Peak, double Rms, double Length)>();
        Parallel.ForEach(files, parallel, file =>
        {
            // The null output discards the audio; sox prints the statistics on standard error.
            var stats = ExternalTool.OutputAndErrors("sox", file, "-n", "stats").Errors;
            found[file] = (Stat(stats, "Pk lev dB", file), Stat(stats, "RMS lev dB", file), Stat(stats, "Length s", file));
        });
        var levels = new SoundLevels
        {
            Files = found.Count,
            LowestPeakDb = found.Values.Min(v => v.Peak),
            HighestPeakDb = found.Values.Max(v => v.Peak),
            LowestRmsDb = found.Values.Min(v => v.Rms),
            HighestRmsDb = found.Values.Max(v => v.Rms),
        };
        // The parallel runs finish in any order, so sorting by path keeps the report stable.
        foreach (var (file, v) in found.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            if (v.Peak >= ClippedPeakDb)
                levels.Clipped.Add(file);
            // Either condition is enough: a loud sound of 0.1 s is listed too.
            if (v.Rms < SilentRmsDb || v.Length < ShortestSeconds)
                levels.Silent.Add(file);
        }
        return levels;
    }

    // A silent file reports "-inf" dB, which counts as far below any limit.
    private static double Stat(string stats, string name, string file)
    {
        var line = stats.Split('\n').FirstOrDefault(l => l.StartsWith(name, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"sox stats gave no \"{name}\" for {file}");
        // Only the first column is read, which for a stereo file is the overall value.
        var value = line[name.Length..].Trim().Split(' ')[0];
        return value.Contains("inf", StringComparison.Ordinal) ? double.NegativeInfinity : double.Parse(value, CultureInfo.InvariantCulture);
    }
}
