/*
 * Checks repository promises by running a shell function for real and by searching two text files
 * for fixed phrases. Bash runs one command line and returns its exit code and output, which the
 * port test judges for a range with free ports and for one without. The README test starts no
 * process; each of its rows is one phrase that must appear word for word.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Architecture;

/// <summary>What a newcomer meets first: the port run.sh gives the account service, and the README's account of the scripts.</summary>
public sealed class NewcomerTests
{
    private static string Repository => Path.GetDirectoryName(ShippedContent.Folder)!;

    /// <summary>
    /// The working directory is the repository root, so a command can source scripts/common.sh by
    /// relative path. Output is read to its end before the wait, as a child blocked on a full pipe
    /// would not exit.
    /// </summary>
    private static async Task<(int ExitCode, string Output)> Bash(string command)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Repository };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(command);
        using var process = Process.Start(start)!;
        var output = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();
        return (process.ExitCode, output.Trim());
    }

    [Fact]
    public async Task The_service_port_skips_one_that_is_taken_and_fails_when_all_are()
    {
        // Port 0 lets the system pick an unused port, and the open listener keeps it taken through
        // both runs below.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var port = ((IPEndPoint)taken.LocalEndpoint).Port;
        var p = port.ToString(CultureInfo.InvariantCulture);

        var (code, printed) = await Bash($". scripts/common.sh; free_port {p} {port + 20}");
        Assert.Equal(0, code);
        Assert.NotEqual(p, printed);
        Assert.InRange(int.Parse(printed, CultureInfo.InvariantCulture), port + 1, port + 20);

        // A range holding just the taken port leaves nothing to choose, so the function must fail.
        var (allTaken, _) = await Bash($". scripts/common.sh; free_port {p} {p}");
        Assert.NotEqual(0, allTaken);
        Assert.Contains("free_port 5080 5099", await File.ReadAllTextAsync(Path.Combine(Repository, "run.sh")));
    }

    [Theory]
    [InlineData("`until S COMMAND`")]
    [InlineData("`drag TARGET DX DY S`")]
    [InlineData("`tapxy X Y`")]
    [InlineData("y down from the top-left corner")]
    [InlineData("To quit")]
    [InlineData("A tap on the opening video skips it")]
    [InlineData("~/.local/share/tumbeli")]
    public async Task The_README_tells_the_script_arguments_quitting_skipping_and_the_data_folder(string told) =>
        Assert.Contains(told, await File.ReadAllTextAsync(Path.Combine(Repository, "README.md")));
}
