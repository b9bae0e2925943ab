/*
 * Compares the app's definition with the exact usage text and log file name, then parses sample
 * arguments with the host's own parser to show which options the app adds.
 */
using Tumbeli.Engine.Hosting;

namespace Tumbeli.App.Tests.Shell;

/// <summary>The app's own command-line options and names as the host receives them.</summary>
public sealed class AppDefinitionTests
{
    [Fact]
    public void The_usage_line_is_the_documented_one()
    {
        Assert.Equal(
            "usage: tumbeli [--headless] [--frames N] [--scene NAME] [--data-dir DIR] [--content DIR] [--script FILE] " +
            "[--shots DIR] [--shot-after N PATH] [--fullscreen | --window] [--skip-intro] [--account-url URL] [--mute] [--quiet]",
            TumbeliApp.Definition.Usage);
        Assert.Equal("tumbeli.log", TumbeliApp.Definition.LogFileName);
    }

    [Fact]
    public void Skip_intro_and_the_account_address_are_the_apps_options()
    {
        var options = HostOptions.Parse(["--skip-intro", "--account-url", "http://127.0.0.1:5080"], TumbeliApp.Definition.Options, out var error);

        Assert.NotNull(options);
        Assert.Equal("", error);
        Assert.True(options.IsSet(TumbeliApp.SkipIntro.Name));
        Assert.Equal("http://127.0.0.1:5080", options.ValueOf(TumbeliApp.AccountUrl.Name));
        // The same switch with an empty option list gives null, so the parser knows it only
        // through the app's definition.
        Assert.Null(HostOptions.Parse(["--skip-intro"], [], out _));
    }
}
