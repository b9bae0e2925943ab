using System.Diagnostics;
using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests;

/// <summary>Runs the built app headless in its own process with a committed script, as CI would.</summary>
public static class AppProcess
{
    /// <summary>Path of a script committed under tests/Tumbeli.App.Tests.</summary>
    public static string Script(params string[] parts) =>
        Path.Combine([Path.GetDirectoryName(ShippedContent.Folder)!, "tests", "Tumbeli.App.Tests", .. parts]);

    /// <summary>Plays the script in scene Main, with any further options, and returns the exit code with what the app printed.</summary>
    public static async Task<(int ExitCode, string Printed)> RunScript(string script, string content, string dataFolder, params string[] options)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "tumbeli.dll"), "--headless", "--quiet", "--scene", "Main", "--content", content, "--data-dir", dataFolder, "--script", script })
            start.ArgumentList.Add(arg);
        foreach (var option in options)
            start.ArgumentList.Add(option);

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(timeout.Token);
        return (process.ExitCode, await output + await errors);
    }
}
