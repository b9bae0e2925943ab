/*
 * Runs the built service through the dotnet command, for tests that need a real process with real
 * start-up, output and exit code. Start clears inherited settings, launches the process and begins
 * reading both output streams. Each line goes through Append, which collects it for Output and
 * completes a task once the service says it listens. Tests wait for that or for the exit, and
 * Dispose kills whatever still runs.
 */
using System.Diagnostics;

namespace Tumbeli.AccountService.Tests.Hosting;

/// <summary>The built service started as its own process, as an operator starts it, with a clean environment.</summary>
public sealed class ServiceProcess : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Also serves as the lock: the two streams are read on different threads, and a StringWriter
    /// does not synchronise its callers.
    /// </summary>
    private readonly StringWriter _output = new();
    /// <summary>
    /// Continuations run asynchronously so that a waiting test does not carry on inside the output
    /// callback and hold up the reading.
    /// </summary>
    private readonly TaskCompletionSource _listening = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private ServiceProcess(Process process)
    {
        _process = process;
    }

    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    /// <summary>Starts the service with its own appsettings files, <paramref name="environment"/> and command-line settings.</summary>
    public static ServiceProcess Start(string environment, params string[] settings)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tumbeli.AccountService.dll"));
        // Without a content root the service would look for its appsettings files in the working
        // directory of the test run.
        start.ArgumentList.Add("--contentRoot");
        start.ArgumentList.Add(AppContext.BaseDirectory);
        foreach (var setting in settings)
        {
            start.ArgumentList.Add(setting);
        }

        // The environment starts as a copy of the test run's own. The names are copied to a list
        // first because entries are removed during the loop.
        foreach (var name in start.Environment.Keys.Where(IsHostSetting).ToList())
        {
            start.Environment.Remove(name);
        }

        // Has to follow the loop, which removes every name that starts with ASPNETCORE_.
        start.Environment["ASPNETCORE_ENVIRONMENT"] = environment;
        var service = new ServiceProcess(new Process { StartInfo = start });
        // The handlers are attached before reading begins, so no line is missed. Both streams are
        // drained, since a process blocks when a redirected pipe fills up.
        service._process.OutputDataReceived += (_, line) => service.Append(line.Data);
        service._process.ErrorDataReceived += (_, line) => service.Append(line.Data);
        service._process.Start();
        service._process.BeginOutputReadLine();
        service._process.BeginErrorReadLine();
        return service;
    }

    /// <summary>The exit code, once the process has ended within the time given.</summary>
    public async Task<int> WaitForExitAsync(TimeSpan within)
    {
        // Running out of time throws OperationCanceledException and leaves the process running
        // until Dispose.
        using var timeout = new CancellationTokenSource(within);
        await _process.WaitForExitAsync(timeout.Token);
        return _process.ExitCode;
    }

    /// <summary>True once the service reports that it listens; false when it ends or the time runs out first.</summary>
    public async Task<bool> WaitUntilListeningAsync(TimeSpan within)
    {
        var ended = _process.WaitForExitAsync();
        // The first of the three to finish decides, so a service that fails at start-up gives
        // false at once instead of using up the whole time.
        var first = await Task.WhenAny(_listening.Task, ended, Task.Delay(within));
        return first == _listening.Task;
    }

    public void Dispose()
    {
        // Disposing a Process only releases the handle, so a running service has to be killed
        // first or it would outlive the test.
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    /// <summary>
    /// The double underscore stands for the colon in configuration keys: Storage__DataFolder would
    /// set Storage:DataFolder. Variables outside these prefixes, such as PATH, are passed on.
    /// </summary>
    private static bool IsHostSetting(string name) =>
        name.StartsWith("ASPNETCORE_", StringComparison.OrdinalIgnoreCase) || name.StartsWith("DOTNET_ENVIRONMENT", StringComparison.OrdinalIgnoreCase) ||
        name.StartsWith("Storage__", StringComparison.OrdinalIgnoreCase) || name.StartsWith("Mail__", StringComparison.OrdinalIgnoreCase) ||
        name.StartsWith("Https__", StringComparison.OrdinalIgnoreCase) || name.StartsWith("PasswordReset__", StringComparison.OrdinalIgnoreCase);

    private void Append(string? line)
    {
        // A null line marks the end of a stream.
        if (line is null)
        {
            return;
        }

        lock (_output)
        {
            _output.WriteLine(line);
        }

        // The web host logs this phrase once per address, so it can come more than once;
        // TrySetResult ignores the repeats where SetResult would throw.
        if (line.Contains("Now listening on", StringComparison.Ordinal))
        {
            _listening.TrySetResult();
        }
    }
}
