using System.Diagnostics;

namespace Tumbeli.VoiceCheck;

/// <summary>Runs the Debian programs the check uses.</summary>
public static class Tool
{
    /// <summary>Runs a program and returns what it printed on standard output.</summary>
    public static string Run(string program, params string[] arguments) => RunBoth(program, arguments).Output;

    /// <summary>Runs a program and returns what it printed on standard output and standard error.</summary>
    public static (string Output, string Errors) RunBoth(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        Process? started;
        try
        {
            started = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{program} could not be started ({e.Message}); run tools/voice-check.sh to install it");
        }
        using var process = started ?? throw new InvalidOperationException($"{program} could not be started");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed ({process.ExitCode}): {errors.Result}");
        return (output, errors.Result);
    }
}
