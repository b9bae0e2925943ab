/*
 * Measures what video playback costs, in CPU time and in resident memory. The cpu mode compares a
 * frame loop without a video to the same loop while the clip plays; the memory mode loads, plays
 * and unloads the clip many times. The all mode does the first here and starts this program again
 * for each memory run, since the allocator setting has to be in the environment before a process
 * starts. The exit code is 0 on success, 1 when a measurement fails and 2 for an unknown mode.
 */
using System.Diagnostics;
using System.Globalization;
using Tumbeli.Engine.Desktop.Hosting;
using Tumbeli.Engine.Video;
using Tumbeli.Video.Bench;

// Video playback costs with libvlc: CPU share while playing a 640x360 30 fps clip, and resident memory
// over load/unload cycles, the latter with and without MALLOC_ARENA_MAX=2 (each in its own process,
// since glibc reads the variable at start).
//   dotnet run -c Release --project bench/Tumbeli.Video.Bench [all|cpu|memory] [--seconds N] [--cycles N] [--clip FILE]
// Without --clip the clip is made with ffmpeg: a moving test pattern with a tone.

string mode = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "all";
int seconds = IntOption("--seconds", 10);
int cycles = IntOption("--cycles", 50);

if (!DesktopDevices.IsVideoAvailable(out string reason))
{
    Console.Error.WriteLine($"video bench: {reason}");
    return 1;
}
string folder = Path.Combine(Path.GetTempPath(), "tumbeli-video-bench");
Directory.CreateDirectory(folder);
string? clip = TextOption("--clip");
try
{
    // Two seconds longer than the measured time, so playback does not end within the sample, and
    // never under 5 s: 10 gives a 12 s clip, 1 gives 5 s.
    clip ??= BenchClip.Make(folder, Math.Max(seconds + 2, 5));
}
catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
{
    Console.Error.WriteLine($"video bench: could not make the clip with ffmpeg: {e.Message}");
    return 1;
}

switch (mode)
{
    case "cpu":
        return MeasureCpu();
    case "memory":
        return MeasureMemory();
    case "all":
        int result = MeasureCpu();
        // Codes are combined with OR, so a failed step does not stop the later ones, and the
        // result is 0 only if all three gave 0.
        result |= RunChild(null);
        result |= RunChild("2");
        return result;
    default:
        Console.Error.WriteLine("usage: Tumbeli.Video.Bench [all|cpu|memory] [--seconds N] [--cycles N] [--clip FILE]");
        return 2;
}

int MeasureCpu()
{
    using var bench = new BenchWorld(folder);
    var process = Process.GetCurrentProcess();

    // The same frame loop without a video, to separate the loop's own cost.
    var idle = Sample(bench, process, 3, () => true);

    bench.Player.Load(clip);
    // Waits for a first picture as well as the state, so start-up is left out of the sample and
    // Frame can be read below.
    if (!bench.Until(() => bench.Player.State == VideoState.Playing && bench.Player.Frame != null, 10))
    {
        Console.Error.WriteLine($"video bench: the clip did not play ({bench.Player.State})");
        return 1;
    }
    int firstVersion = bench.Player.Frame!.Version;
    // Ends early if playback stops. The share stays right, because it is divided by the time that
    // really passed.
    var playing = Sample(bench, process, seconds, () => bench.Player.State == VideoState.Playing);
    // The rise in the frame's version is taken as the number of pictures: from 5 to 305 is 300, or
    // 30 a second over 10 s.
    int pictures = bench.Player.Frame.Version - firstVersion;

    Console.WriteLine($"cpu: {Path.GetFileName(clip)} ({bench.Player.Frame.Width}x{bench.Player.Frame.Height}), {playing.Wall:F1} s played at 30 frames/s");
    Console.WriteLine($"cpu: process while playing {playing.Share:P1} of one core; same loop without video {idle.Share:P1}; " +
        $"video alone about {playing.Share - idle.Share:P1}");
    Console.WriteLine($"cpu: {pictures} pictures handed over ({pictures / playing.Wall:F1}/s)");
    return 0;
}

int MeasureMemory()
{
    using var bench = new BenchWorld(folder);
    string arena = Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX") ?? "unset";
    long before = ResidentBytes();
    long afterFirst = 0;
    var loadToReady = new List<double>();
    var playToPicture = new List<double>();
    for (int i = 1; i <= cycles; i++)
    {
        var watch = Stopwatch.StartNew();
        // Without automatic play the player stops at Ready, so loading and the wait for the first
        // picture can be timed apart.
        bench.Player.AutoPlay = false;
        bench.Player.Load(clip);
        if (!bench.Until(() => bench.Player.State == VideoState.Ready, 10))
        {
            Console.Error.WriteLine($"video bench: cycle {i} did not get ready ({bench.Player.State})");
            return 1;
        }
        // The state is checked once per frame, so these times come in steps of about 33 ms.
        loadToReady.Add(watch.Elapsed.TotalMilliseconds);
        watch.Restart();
        bench.Player.Play();
        if (!bench.Until(() => bench.Player.Frame != null, 10))
        {
            Console.Error.WriteLine($"video bench: cycle {i} showed no picture ({bench.Player.State})");
            return 1;
        }
        playToPicture.Add(watch.Elapsed.TotalMilliseconds);
        // The condition never holds, so this simply plays on for 0.2 s.
        bench.Until(() => false, 0.2);
        bench.Player.Stop();
        bench.Player.Unload();
        // The first cycle also loads what is needed only once. Growth from here to the end shows
        // what repeated cycles add.
        if (i == 1)
            afterFirst = ResidentBytes();
    }
    // Unused managed objects are collected and their finalizers run first, so that they weigh less
    // on the last reading.
    GC.Collect();
    GC.WaitForPendingFinalizers();
    long after = ResidentBytes();
    Console.WriteLine($"memory (MALLOC_ARENA_MAX={arena}): resident {Mib(before)} before, {Mib(afterFirst)} after 1 cycle, " +
        $"{Mib(after)} after {cycles} load/play/unload cycles; managed heap {Mib(GC.GetTotalMemory(false))}");
    Console.WriteLine($"memory (MALLOC_ARENA_MAX={arena}): load to ready median {Median(loadToReady):F0} ms, " +
        $"play to first picture median {Median(playToPicture):F0} ms");
    return 0;
}

int RunChild(string? arenaMax)
{
    var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
    // When the program was started through the dotnet host, the process path is that host, which
    // needs the assembly as its first argument.
    if (!Environment.ProcessPath!.EndsWith("Tumbeli.Video.Bench", StringComparison.Ordinal))
        start.ArgumentList.Add(typeof(BenchClip).Assembly.Location);
    // The child gets the finished clip's path, so it plays the same file and need not make one.
    foreach (string arg in new[] { "memory", "--cycles", cycles.ToString(CultureInfo.InvariantCulture), "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--clip", clip })
        start.ArgumentList.Add(arg);
    // A child inherits the parent's environment, so the variable is removed first; null then
    // really means unset.
    start.Environment.Remove("MALLOC_ARENA_MAX");
    if (arenaMax is not null)
        start.Environment["MALLOC_ARENA_MAX"] = arenaMax;
    using var child = Process.Start(start)!;
    child.WaitForExit();
    return child.ExitCode;
}

static (double Share, double Wall) Sample(BenchWorld bench, Process process, double seconds, Func<bool> goOn)
{
    // A Process object may keep earlier readings until it is refreshed, so this is done before
    // each of the two.
    process.Refresh();
    var cpuBefore = process.TotalProcessorTime;
    var wall = Stopwatch.StartNew();
    while (wall.Elapsed.TotalSeconds < seconds && goOn())
        bench.Frame();
    process.Refresh();
    double cpu = (process.TotalProcessorTime - cpuBefore).TotalSeconds;
    // CPU seconds per wall second: 0.5 s of CPU over 10 s is 0.05, or 5 % of one core. Work on
    // several cores can exceed 1.
    return (cpu / wall.Elapsed.TotalSeconds, wall.Elapsed.TotalSeconds);
}

static long ResidentBytes()
{
    foreach (string line in File.ReadLines("/proc/self/status"))
    {
        // The line reads like "VmRSS: 123456 kB": the second piece is the number, and the factor
        // turns it into bytes.
        if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
    }
    return Environment.WorkingSet;
}

static string Mib(long bytes) => $"{bytes / 1048576.0:F0} MiB";

static double Median(List<double> values)
{
    var sorted = values.Order().ToList();
    // For an even count this is the upper of the two middle values: 3 for 1, 2, 3, 4. An empty
    // list gives 0.
    return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
}

int IntOption(string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    // Only plain digits above zero are accepted, so "-5", "+5" and "0" all give the fallback.
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
        ? n
        : fallback;
}

string? TextOption(string name)
{
    int i = Array.IndexOf(args, name);
    // Made absolute, so that the path means the same file when it is passed on to a child process.
    return i >= 0 && i + 1 < args.Length ? Path.GetFullPath(args[i + 1]) : null;
}
