using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Tumbeli.Engine.Tests.Audio;

/// <summary>The sound files the audio tests read, and the outside tools some of them use when present.</summary>
internal static class AudioFixtures
{
    /// <summary>0.25 s of a 440 Hz sine at half amplitude, mono, 22050 Hz, Ogg Vorbis quality 0 (made with sox and oggenc).</summary>
    public static byte[] Tone440Ogg() => File.ReadAllBytes(Path.Combine(FixtureFolder(), "tone440.ogg"));

    /// <summary>A fixture file by name.</summary>
    public static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(FixtureFolder(), name));

    /// <summary>Whether a program is on the PATH.</summary>
    public static bool HasProgram(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, name)));

    /// <summary>Runs a program and returns its exit code, or -1 when it did not finish in time.</summary>
    public static int Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEndAsync();
        if (process.WaitForExit(10_000))
            return process.ExitCode;
        process.Kill();
        return -1;
    }

    // The fixtures sit beside this source file; the test project is always built from the checkout it runs in.
    private static string FixtureFolder([CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "Fixtures");
}
