using System.Globalization;

namespace Tumbeli.Fuzz;

/// <summary>Runs saved inputs through a harness outside the fuzzer, to see what a crash file does.</summary>
internal static class Replay
{
    /// <summary>0 when every file keeps the promise, 1 when one breaks it (each named with its exception).</summary>
    public static int Files(Action<byte[]> target, IEnumerable<string> files)
    {
        var failed = 0;
        foreach (var file in files)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            try
            {
                target(File.ReadAllBytes(file));
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{file}: kept in {clock.Elapsed.TotalSeconds:F2} s"));
            }
#pragma warning disable CA1031 // Every escaping exception is what is being looked for.
            catch (Exception e)
#pragma warning restore CA1031
            {
                failed++;
                Console.Out.WriteLine($"{file}: {e}");
            }
        }
        return failed == 0 ? 0 : 1;
    }
}
