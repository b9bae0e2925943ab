using System.Diagnostics;
using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Shell;

/// <summary>Plays the committed main-hub script through the built app, headless, as CI would.</summary>
public sealed class MainHubScriptTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tumbeli-hub-script-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task Book_unit_lesson_home_and_quit_panel_script_passes_headless()
    {
        var script = Path.Combine(Path.GetDirectoryName(ShippedContent.Folder)!, "tests", "Tumbeli.App.Tests", "Scripts", "main_hub.txt");
        var app = Path.Combine(AppContext.BaseDirectory, "tumbeli.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { app, "--headless", "--quiet", "--scene", "Main", "--content", ShippedContent.Folder, "--data-dir", _dataFolder, "--script", script })
            start.ArgumentList.Add(arg);

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(timeout.Token);
        var printed = await output;
        var complaints = await errors;

        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {printed} {complaints}");
        Assert.Contains("script ok", printed);
    }
}
