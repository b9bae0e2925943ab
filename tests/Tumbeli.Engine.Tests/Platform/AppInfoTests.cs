/*
 * Checks AppInfo's view of the machine it runs on: data folder, version, operating system and
 * device texts, opening web addresses, and the quit request. The static helpers are fed made-up
 * environments, assemblies and firmware files, so their results do not depend on the test machine.
 * The instance tests go through Create, which replaces process starting with a recorder so that no
 * browser opens. What AppInfo reports is read back from a Log that lives in memory only.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Reflection;
using System.Reflection.Emit;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Platform;

namespace Tumbeli.Engine.Tests.Platform;

public sealed class AppInfoTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tumbeli-app-").FullName;
    private readonly Log _log = new(null, console: null);
    private readonly List<ProcessStartInfo> _started = [];

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// By default a start is recorded in _started and reported as successful; a test can pass its
    /// own function to make starting fail.
    /// </summary>
    private AppInfo Create(Func<ProcessStartInfo, bool>? start = null) =>
        new(_folder, _log, typeof(AppInfoTests).Assembly, start ?? (info => { _started.Add(info); return true; }));

    /// <summary>
    /// A given folder is used as it is, without the app name added. An XDG path counts only when it
    /// is absolute; null, empty and relative values fall back to .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("given", null, "given")]
    [InlineData(null, "xdg", "xdg/tumbeli")]
    [InlineData(null, "", "home/.local/share/tumbeli")]
    [InlineData(null, null, "home/.local/share/tumbeli")]
    [InlineData(null, "relative/xdg", "home/.local/share/tumbeli")]
    public void The_data_folder_is_the_given_one_else_the_xdg_one_and_is_created(string? given, string? xdgDataHome, string expected)
    {
        // Stands in for the process environment. The null, empty and relative values pass through
        // unchanged; "xdg" becomes an absolute path inside the test folder.
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdgDataHome is null or "" or "relative/xdg" ? xdgDataHome : Path.Combine(_folder, xdgDataHome),
            "HOME" => Path.Combine(_folder, "home"),
            _ => null,
        };

        string folder = AppInfo.ResolveDataFolder(given is null ? null : Path.Combine(_folder, given), "tumbeli", Environment);

        Assert.Equal(Path.Combine(_folder, expected), folder);
        Assert.True(Directory.Exists(folder));
    }

    /// <summary>
    /// Only the part from "+" on is cut, so a pre-release suffix such as "-beta.2" stays.
    /// </summary>
    [Theory]
    [InlineData("2.3.4+0123abcd", "2.3.4")]
    [InlineData("1.0.0-beta.2", "1.0.0-beta.2")]
    [InlineData(null, "5.6.7")]
    public void The_version_comes_from_the_assembly_without_a_commit_suffix(string? informational, string expected)
    {
        var name = new AssemblyName("VersionProbe") { Version = new Version(5, 6, 7, 8) };
        var assembly = AssemblyBuilder.DefineDynamicAssembly(name, AssemblyBuilderAccess.Run);
        // The attribute can only be put on an assembly built at run time, which lets each case
        // carry its own version text.
        if (informational is not null)
        {
            var constructor = typeof(AssemblyInformationalVersionAttribute).GetConstructor([typeof(string)])!;
            assembly.SetCustomAttribute(new CustomAttributeBuilder(constructor, [informational]));
        }

        Assert.Equal(expected, AppInfo.VersionOf(assembly));
    }

    [Theory]
    [InlineData("ftp://example.com/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:a@b.c")]
    [InlineData("example.com")]
    [InlineData("/password/reset")]
    [InlineData("--help")]
    [InlineData("")]
    public void Addresses_other_than_absolute_http_and_https_are_refused_and_logged(string url)
    {
        var app = Create();

        Assert.False(app.OpenUrl(url));
        // Refusal must come before any process is started, and it leaves exactly one log line.
        Assert.Empty(_started);
        Assert.Single(_log.Lines(), line => line.Contains("refused"));
    }

    /// <summary>
    /// The address is passed on in its normalized form: spaces become %20, the scheme and host
    /// become lower case, and a bare host gains a slash. The semicolon stays, as plain text within
    /// the single argument.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/password/reset", "https://example.com/password/reset")]
    [InlineData("http://example.com/a b?q=1;rm -rf ~", "http://example.com/a%20b?q=1;rm%20-rf%20~")]
    [InlineData("HTTPS://Example.com", "https://example.com/")]
    public void An_http_address_is_given_to_xdg_open_as_one_argument_without_a_shell(string url, string argument)
    {
        var app = Create();

        Assert.True(app.OpenUrl(url));

        var started = Assert.Single(_started);
        Assert.Equal("xdg-open", started.FileName);
        Assert.False(started.UseShellExecute);
        Assert.Equal([argument], started.ArgumentList);
    }

    [Fact]
    public void A_browser_that_cannot_be_started_is_reported_not_thrown()
    {
        // Win32Exception is what Process.Start throws when the program is missing; OpenUrl must
        // turn it into false and one log line.
        var app = Create(_ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(app.OpenUrl("https://example.com"));
        Assert.Single(_log.Lines(), line => line.Contains("could not be started"));
    }

    [Fact]
    public void Quit_raises_the_quit_request()
    {
        var app = Create();
        int requests = 0;
        app.QuitRequested += () => requests++;

        app.Quit();

        Assert.Equal(1, requests);
    }

    /// <summary>
    /// NAME with VERSION_ID wins over PRETTY_NAME, which is why "(bookworm)" is missing from the
    /// Debian result. PRETTY_NAME serves when there is no NAME, and empty or null text leaves only
    /// the kernel. Quotes of both kinds are removed.
    /// </summary>
    public static TheoryData<string?, string> OsReleaseCases => new()
    {
        { "PRETTY_NAME=\"Debian GNU/Linux 12 (bookworm)\"\nNAME=\"Debian GNU/Linux\"\nVERSION_ID=\"12\"\n", "Linux 6.1 Debian GNU/Linux 12" },
        { "# comment\nNAME=Fedora Linux\nVERSION_ID=40\n", "Linux 6.1 Fedora Linux 40" },
        { "NAME='Arch Linux'\nPRETTY_NAME=\"Arch Linux\"\n", "Linux 6.1 Arch Linux" },
        { "PRETTY_NAME=\"Some OS\"\n", "Linux 6.1 Some OS" },
        { "", "Linux 6.1" },
        { null, "Linux 6.1" },
    };

    [Theory]
    [MemberData(nameof(OsReleaseCases))]
    public void The_operating_system_text_names_kernel_and_distribution(string? osRelease, string expected)
    {
        Assert.Equal(expected, AppInfo.FormatOperatingSystemText("Linux", new Version(6, 1, 0, 18), osRelease));
    }

    /// <summary>
    /// The product name comes first, then the vendor, then "PC". A file holding only white space
    /// counts as missing, and line ends are trimmed.
    /// </summary>
    [Theory]
    [InlineData("ThinkPad X1 Carbon\n", "LENOVO\n", "ThinkPad X1 Carbon")]
    [InlineData(null, "Dell Inc.\n", "Dell Inc.")]
    [InlineData("  \n", "Dell Inc.", "Dell Inc.")]
    [InlineData(null, null, "PC")]
    public void The_device_model_comes_from_the_firmware_tables_else_pc(string? product, string? vendor, string expected)
    {
        // A null case writes no file at all, so the reader must also cope with a missing one.
        if (product is not null)
            File.WriteAllText(Path.Combine(_folder, "product_name"), product);
        if (vendor is not null)
            File.WriteAllText(Path.Combine(_folder, "sys_vendor"), vendor);

        Assert.Equal(expected, AppInfo.ReadDeviceModelText(_folder));
    }

    [Fact]
    public void The_texts_of_this_machine_are_filled_in()
    {
        var app = Create();

        Assert.False(string.IsNullOrWhiteSpace(app.OperatingSystemText));
        Assert.False(string.IsNullOrWhiteSpace(app.DeviceModelText));
        // The test assembly's own version may carry a commit suffix, which must not show up here.
        Assert.DoesNotContain("+", app.Version);
        Assert.Equal(_folder, app.DataFolder);
    }
}
