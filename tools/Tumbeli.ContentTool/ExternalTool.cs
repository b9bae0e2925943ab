using System.Diagnostics;

namespace Tumbeli.ContentTool;

/// <summary>Runs the Debian command-line tools the content is made with.</summary>
public static class ExternalTool
{
    public static void Run(string program, params string[] arguments) => Run(program, arguments, null);

    /// <summary>Runs a program and returns what it printed.</summary>
    public static string Output(string program, params string[] arguments) => Run(program, arguments, null);

    /// <summary>Runs a program and returns what it printed on standard output and on standard error.</summary>
    public static (string Output, string Errors) OutputAndErrors(string program, params string[] arguments) => Start(program, arguments, null);

    /// <summary>Runs a program; when feed is given it writes the program's standard input.</summary>
    public static string Run(string program, IReadOnlyList<string> arguments, Action<Stream>? feed) => Start(program, arguments, feed).Output;

    private static (string Output, string Errors) Start(string program, IReadOnlyList<string> arguments, Action<Stream>? feed)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            RedirectStandardInput = feed != null,
            UseShellExecute = false,
        };
        // sox dithers with a random seed unless told to be repeatable; rebuilt content must not change.
        if (program == "sox" && arguments.Count > 0 && arguments[0] != "--i")
            start.ArgumentList.Add("-R");
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        Process? started;
        try
        {
            started = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new ExternalToolException($"{program} could not be started ({e.Message}); tools/build-content.sh and tools/voice-check.sh install what they use");
        }
        using var process = started ?? throw new ExternalToolException($"{program} could not be started");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (feed != null)
        {
            feed(process.StandardInput.BaseStream);
            process.StandardInput.Close();
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new ExternalToolException($"{program} {string.Join(' ', arguments)} failed ({process.ExitCode}): {errors.Result}{output.Result}");
        return (output.Result, errors.Result);
    }
}
