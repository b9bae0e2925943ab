/*
 * Proves that a stored preference is on disk by the time its set call returns. A separate writer
 * process stores numbered rounds in a temporary folder and prints a line for each, and the test
 * kills it midway. It then opens the same folder with a new store and reads back every confirmed
 * round.
 */
using System.Diagnostics;
using Tumbeli.Engine.Desktop.Storage;
using Tumbeli.Engine.Diagnostics;

namespace Tumbeli.Engine.Tests.Storage;

public sealed class PreferenceDurabilityTests : IDisposable
{
    /// <summary>
    /// Rounds count from 0, so reaching 150 means that 151 rounds were confirmed.
    /// </summary>
    private const int RoundsBeforeKill = 150;

    private readonly string _folder = Directory.CreateTempSubdirectory("tumbeli-prefs-kill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_value_whose_set_returned_survives_a_sigkill_right_after()
    {
        int lastConfirmed = RunWriterAndKill();

        var log = new Log(null, console: null);
        using var store = new SqlitePreferenceStore(_folder, log);
        Assert.True(store.IsPersistent);
        // The log is new, so any line in it would come from opening the store after the kill.
        Assert.Empty(log.Lines());
        // The writer may have got further than the last line read, so later rounds are not
        // checked. The fallback of -1 matches no stored number, so a lost value fails.
        for (int round = 0; round <= lastConfirmed; round++)
        {
            Assert.Equal($"value {round}", store.GetString($"text{round}"));
            Assert.Equal(round, store.GetInt($"int{round}", -1));
            Assert.Equal(round + 0.25f, store.GetFloat($"float{round}", -1));
        }
    }

    /// <summary>Starts the writer, kills it with SIGKILL after enough confirmed rounds; returns the last confirmed round.</summary>
    private int RunWriterAndKill()
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "Tumbeli.Engine.PrefsWriter.dll");
        Assert.True(File.Exists(writer), $"writer not built: {writer}");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(_folder);

        using var process = Process.Start(start)!;
        int lastConfirmed = -1;
        try
        {
            var deadline = Stopwatch.StartNew();
            while (lastConfirmed < RoundsBeforeKill && deadline.Elapsed < TimeSpan.FromSeconds(60))
            {
                string? line = process.StandardOutput.ReadLine();
                // A null line means the writer closed its output, which happens when it ends
                // early.
                if (line is null)
                    break;
                lastConfirmed = int.Parse(line["set ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            // Process.Kill sends SIGKILL on Linux: no handler, no flush, no cleanup runs in the writer.
            process.Kill();
            process.WaitForExit();
        }
        Assert.True(lastConfirmed >= RoundsBeforeKill, $"writer confirmed only {lastConfirmed} rounds: {process.StandardError.ReadToEnd()}");
        // 137 is 128 plus 9, the number of SIGKILL, which shows that the writer was killed and did
        // not exit by itself.
        Assert.Equal(137, process.ExitCode);
        return lastConfirmed;
    }
}
