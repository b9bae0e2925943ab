/*
 * Runs Log against a real temporary folder and an in-memory console, checking the three places a
 * line can end up: the console writer, the appended file and the recent lines held in memory. Most
 * tests write through Log.Line and then compare what the console, the file, Lines or
 * HasLineContaining report. The failure tests make the file unusable, at opening or at the first
 * write, and expect logging to go on without it. The disk-full test relies on Linux's /dev/full
 * and /proc.
 */
using Tumbeli.Engine.Diagnostics;

namespace Tumbeli.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own folder
    /// and Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tumbeli-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string LogFile => Path.Combine(_folder, Log.DefaultFileName);

    [Fact]
    public void Lines_go_to_the_console_and_are_appended_to_the_file()
    {
        var console = new StringWriter();
        using (var first = new Log(_folder, console))
            first.Line("first run");
        // Opening the same folder again must append, so the first run's line has to survive the
        // second Log.
        using (var second = new Log(_folder, console))
        {
            second.Line("second run 第二");
            // Read while the second Log is still open: a line must already be on disk when Line
            // returns, and the open file must allow other readers.
            Assert.Equal(["first run", "second run 第二"], File.ReadAllLines(LogFile));
        }

        Assert.Equal($"first run{Environment.NewLine}second run 第二{Environment.NewLine}", console.ToString());
    }

    [Fact]
    public void Lines_printed_since_start_can_be_asked_for_and_are_announced()
    {
        using var log = new Log(null, console: null);
        var announced = new List<string>();
        log.LineWritten += announced.Add;

        log.Line("Scene Main active");
        log.Line("shot skipped");

        Assert.True(log.HasLineContaining("Main act"));
        // Matching is by case-sensitive substring, so the lower-case form of the same words is not
        // found.
        Assert.False(log.HasLineContaining("main active"));
        Assert.Equal(["Scene Main active", "shot skipped"], announced);
    }

    [Fact]
    public void Lines_from_many_threads_stay_whole()
    {
        using (var log = new Log(_folder, console: null))
        {
            // 8 threads with 500 lines each make 4000 lines. The file must hold all of them, while
            // memory stops at KeptLines.
            Parallel.For(0, 8, thread =>
            {
                for (int i = 0; i < 500; i++)
                    log.Line($"thread {thread} line {i} {new string('x', 50)}");
            });
            Assert.Equal(Log.KeptLines, log.Lines().Count);
        }

        string[] lines = File.ReadAllLines(LogFile);
        Assert.Equal(4000, lines.Length);
        // Two writes that interleaved would break this pattern, which is anchored at both ends of
        // the line.
        Assert.All(lines, line => Assert.Matches(@"^thread \d line \d+ x{50}$", line));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_console_working()
    {
        var console = new StringWriter();
        using var log = new Log(Path.Combine(_folder, "no", "such", "folder"), console);

        log.Line("still here");

        Assert.Null(log.FilePath);
        Assert.Contains("could not be opened", console.ToString());
        Assert.Contains("still here", console.ToString());
    }

    [Fact]
    public void A_full_disk_stops_file_lines_closes_the_file_and_keeps_the_console()
    {
        // /dev/full opens normally but fails each write with "no space left", so the link lets Log
        // start with a file and lose it on the first line.
        File.CreateSymbolicLink(LogFile, "/dev/full");
        var console = new StringWriter();
        using var log = new Log(_folder, console);
        // One open handle here shows that opening succeeded, so the zero further down can only
        // come from Log closing the file after the failed write.
        Assert.Equal(1, OpenHandlesOn("/dev/full"));

        log.Line("lost in the file");
        log.Line("after the failure");

        Assert.Equal(0, OpenHandlesOn("/dev/full"));
        Assert.Null(log.FilePath);
        Assert.Contains("file logging stopped", console.ToString());
        Assert.Contains("after the failure", console.ToString());
    }

    [Fact]
    public void Memory_keeps_only_recent_lines_and_older_ones_of_this_run_are_found_in_the_file()
    {
        // This line stays in the shared file but belongs to a finished run; the search below must
        // not report it, even though it reads the same file.
        using (var earlier = new Log(_folder, console: null))
            earlier.Line("from an earlier run");
        using var log = new Log(_folder, console: null);
        log.Line("oldest of this run");
        // With the line before the loop this writes KeptLines + 51 lines, so the first 51 leave
        // memory and "oldest of this run" can only be found through the file.
        for (int i = 0; i < Log.KeptLines + 50; i++)
            log.Line($"line {i}");

        Assert.Equal(Log.KeptLines, log.Lines().Count);
        Assert.Equal($"line {Log.KeptLines + 49}", log.Lines()[^1]);
        Assert.True(log.HasLineContaining("oldest of this run"));
        Assert.True(log.HasLineContaining("line 3"));
        Assert.False(log.HasLineContaining("from an earlier run"));
        Assert.False(log.HasLineContaining("never written"));
    }

    [Fact]
    public void Without_a_file_lines_past_the_kept_window_are_gone()
    {
        using var log = new Log(null, console: null);
        log.Line("oldest");
        // KeptLines fillers after one line push exactly that line out, and with no folder given
        // there is no file to fall back on.
        for (int i = 0; i < Log.KeptLines; i++)
            log.Line("filler");

        Assert.False(log.HasLineContaining("oldest"));
        Assert.Equal(Log.KeptLines, log.Lines().Count);
    }

    /// <summary>
    /// On Linux each entry in /proc/self/fd is a link to what the handle has open. The link shows
    /// the resolved target, so a file opened through LogFile is counted under /dev/full.
    /// </summary>
    private static int OpenHandlesOn(string target) =>
        Directory.GetFiles("/proc/self/fd").Count(fd => new FileInfo(fd).LinkTarget == target);
}
