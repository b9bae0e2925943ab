using System.Diagnostics;
using System.Text;
using StbImageSharp;

namespace Tumbeli.Engine.Tests.Desktop;

/// <summary>Runs the app (built from this checkout, same configuration as the tests) in a window on the virtual screen.</summary>
internal sealed class WindowApp : IDisposable
{
    private static readonly TimeSpan BuildTimeout = TimeSpan.FromMinutes(4);
    private static readonly Lazy<string> AppPath = new(BuildApp);

    private readonly Process _process;
    private readonly StringBuilder _output = new();

    private WindowApp(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The app's process id.</summary>
    public int Id => _process.Id;

    /// <summary>What the app printed so far.</summary>
    public string Output
    {
        get
        {
            lock (_output)
                return _output.ToString();
        }
    }

    /// <summary>Starts the app with the given options on the virtual screen.</summary>
    public static WindowApp Start(params string[] options) => Start(new Dictionary<string, string>(), options);

    /// <summary>Starts the app with the given options and environment variables on the virtual screen.</summary>
    public static WindowApp Start(IReadOnlyDictionary<string, string> environment, params string[] options)
    {
        var display = VirtualScreen.Display ?? throw new InvalidOperationException("no X display could be started");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(AppPath.Value);
        foreach (var option in options)
            start.ArgumentList.Add(option);
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("TUMBELI_DRAW_EVERY_FRAME");
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        return new WindowApp(Process.Start(start)!);
    }

    /// <summary>Waits for the app to end and returns its exit code; kills it and fails after the timeout.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (_process.WaitForExit(timeout))
        {
            _process.WaitForExit();
            return _process.ExitCode;
        }
        _process.Kill(entireProcessTree: true);
        throw new TimeoutException($"the app did not end within {timeout.TotalSeconds} s; it printed:\n{Output}");
    }

    /// <summary>Waits until the app has printed the text; false if it has not within the timeout.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var waited = Stopwatch.StartNew();
        while (!Output.Contains(text, StringComparison.Ordinal) && waited.Elapsed < timeout)
            Thread.Sleep(50);
        return Output.Contains(text, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    /// <summary>
    /// The whole virtual screen, saved to <paramref name="file"/>, half a second after the app printed
    /// <paramref name="note"/>: the last change has been shown by then.
    /// </summary>
    public ImageResult GrabScreenAfter(string note, string file, TimeSpan timeout)
    {
        Assert.True(WaitForOutput(note, timeout), Output);
        Thread.Sleep(500);
        var (exit, output) = RunTool("import", "-window", "root", file);
        Assert.True(exit == 0, output);
        return ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
    }

    /// <summary>Runs a helper program on the virtual screen and returns its exit code and output.</summary>
    public static (int ExitCode, string Output) RunTool(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = VirtualScreen.Display;
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(20_000))
        {
            process.Kill();
            return (-1, output + error.Result);
        }
        return (process.ExitCode, output + error.Result);
    }

    private void Append(string? line)
    {
        if (line == null)
            return;
        lock (_output)
            _output.AppendLine(line);
    }

    /// <summary>Builds the app so it carries the engine these tests were built with, and returns its program file.</summary>
    private static string BuildApp()
    {
        var testFolder = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = testFolder.Parent?.Name ?? "Debug";
        var root = testFolder;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Tumbeli.sln")))
            root = root.Parent;
        if (root == null)
            throw new InvalidOperationException($"no Tumbeli.sln above {AppContext.BaseDirectory}");
        var project = Path.Combine(root.FullName, "src", "Tumbeli.App");
        var build = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "build", project, "-c", configuration, "-v", "quiet", "-nologo" })
            build.ArgumentList.Add(argument);
        using var process = Process.Start(build)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(BuildTimeout) || process.ExitCode != 0)
            throw new InvalidOperationException($"building the app failed:\n{output}{error.Result}");
        var app = Path.Combine(project, "bin", configuration, "net10.0", "tumbeli.dll");
        return File.Exists(app) ? app : throw new InvalidOperationException($"the build made no {app}");
    }
}
