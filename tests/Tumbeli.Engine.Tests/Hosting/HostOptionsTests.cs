/*
 * Checks how HostOptions.Parse reads an app's registered options among the host's own, and the
 * usage line made from both. A refused command line gives null and an error text; an accepted one
 * leaves the error empty.
 */
using Tumbeli.Engine.Hosting;

namespace Tumbeli.Engine.Tests.Hosting;

/// <summary>The host's options beside the options an app registers for itself.</summary>
public sealed class HostOptionsTests
{
    private static readonly AppOption Fast = new("--fast");
    private static readonly AppOption Level = new("--level", "N");

    [Fact]
    public void App_flags_and_values_are_read_between_the_hosts_options()
    {
        var options = HostOptions.Parse(["--headless", "--fast", "--level", "hard", "--frames", "3"], [Fast, Level], out var error);

        Assert.NotNull(options);
        Assert.Equal("", error);
        Assert.True(options.Headless);
        Assert.Equal(3, options.Frames);
        Assert.True(options.IsSet("--fast"));
        Assert.Equal("hard", options.ValueOf("--level"));
        // IsSet answers for flags only: an option that takes a value reads false here although it
        // was given, and is asked for through ValueOf.
        Assert.False(options.IsSet("--level"));
        Assert.Null(options.ValueOf("--other"));
    }

    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--level needs a value", "--level")]
    public void An_option_the_app_did_not_register_or_without_its_value_is_refused(string expected, params string[] args)
    {
        // --fast is left unregistered so that it is unknown; --level is registered but stands
        // last, so no value follows it.
        var appOptions = args[0] == "--fast" ? Array.Empty<AppOption>() : [Level];

        Assert.Null(HostOptions.Parse(args, appOptions, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void The_usage_line_names_the_program_and_lists_the_apps_options_before_quiet()
    {
        Assert.Equal(
            "usage: probe [--headless] [--frames N] [--scene NAME] [--data-dir DIR] [--content DIR] [--script FILE] " +
            "[--shots DIR] [--shot-after N PATH] [--fullscreen | --window] [--fast] [--level N] [--quiet]",
            HostOptions.UsageFor("probe", [Fast, Level]));
    }
}
