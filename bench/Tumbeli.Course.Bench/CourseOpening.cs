/*
 * Opens a course twice in one process: the shipped one to warm up, then the given file, whose time
 * and memory are measured. Report takes the baselines, has Open build a fresh world around a data
 * holder, and prints the differences as one line, which the parent bench reads from standard
 * output.
 */
using System.Diagnostics;
using System.Globalization;
using Tumbeli.App.Data;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Hosting;
using Tumbeli.Engine.Platform;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.Storage;

namespace Tumbeli.Course.Bench;

/// <summary>Opens one course file the way the app does at start (the data holder reads, checks and keeps it) and prints the figures.</summary>
internal static class CourseOpening
{
    public static void Report(string file)
    {
        // Two steps up from the file: for 10mb/json/basicwordsb.json the content folder is 10mb.
        var content = Path.GetDirectoryName(Path.GetDirectoryName(file))!;
        // A small course first, so that compiling the reader is not counted.
        Open(CourseFiles.FindContent());
        // The second collection frees what finalizers still held during the first, so that the
        // warm-up course weighs less on the baseline.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        // Process keeps the figures it has read; without a refresh the later reading would repeat
        // the first.
        self.Refresh();
        var before = self.WorkingSet64;
        var heapBefore = GC.GetTotalMemory(forceFullCollection: true);
        var clock = Stopwatch.StartNew();
        var (control, log) = Open(content);
        var seconds = clock.Elapsed.TotalSeconds;
        self.Refresh();
        // The system's peak covers the whole life of the process, so an earlier, larger course
        // would show up here.
        var peak = self.PeakWorkingSet64 - before;
        var kept = GC.GetTotalMemory(forceFullCollection: true) - heapBefore;
        var size = new FileInfo(file).Length;
        // One book means the course was accepted; otherwise the last log line starting with
        // "Course" gives the reason.
        var outcome = control.allBook.Count == 1
            ? $"{control.allBook[0].units.Count} units"
            : $"refused: {log.Lines().LastOrDefault(l => l.StartsWith("Course", StringComparison.Ordinal))}";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{seconds:F2} s, extra memory at peak {peak / 1048576.0:F0} MB ({(double)peak / size:F1}x the file), kept {kept / 1048576.0:F0} MB; {outcome}"));
        // Keeps the course reachable past the forced collection above, so that it counts as kept
        // memory.
        GC.KeepAlive(control);
    }

    private static (BookDataControl Control, Log Log) Open(string content)
    {
        var log = new Log(null, console: null);
        var prefs = new MemoryPreferenceStore();
        var world = WorldFactory.Create(log, prefs, new ResourceStore(content, log), new AppInfo(Path.GetTempPath(), log));
        // The field is static and outlives a world, so it is cleared for the second opening to
        // start without the first one's holder.
        BookDataControl.instance = null;
        BookDataControl? control = null;
        // The holder is caught while the scene is built, so the result is set only once the switch
        // below has run.
        world.Scenes.Register("Open", w => control = w.CreateObject("Player").AddComponent<BookDataControl>());
        world.Scenes.Load("Open");
        world.Scenes.ApplySwitchNow();
        return (control!, log);
    }
}
