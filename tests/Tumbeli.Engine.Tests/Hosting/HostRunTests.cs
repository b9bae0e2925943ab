/*
 * Runs DesktopHost inside the test process against small made-up apps and checks the exit code,
 * the console text and the files left in the data folder. Each test goes through Run, which swaps
 * the console writers, adds folders under a temporary directory and returns what was printed. The
 * scenes' components report back through static fields, since the host creates the world itself
 * and the tests get no reference to it. Console writers and those fields are shared by the whole
 * process, so the class belongs to the collection that does not run in parallel.
 */
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Desktop.Hosting;
using Tumbeli.Engine.Desktop.Storage;
using Tumbeli.Engine.Hosting;
using Tumbeli.Engine.Scenes;

namespace Tumbeli.Engine.Tests.Hosting;

/// <summary>The host run in this process with its options, exit codes and console output.</summary>
[Collection(ConsoleCaptureCollection.Name)]
public sealed class HostRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tumbeli-host-" + Guid.NewGuid().ToString("N"));

    public HostRunTests() => Directory.CreateDirectory(Path.Combine(_folder, "content"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private sealed class FrameCounter : Component
    {
        /// <summary>
        /// Static so that the count can be read after the host has returned; Run sets it back to 0
        /// first, so a run that never updates the scene cannot pass on an earlier run's value.
        /// </summary>
        public static long Frames;

        protected override void Update() => Frames = World.FrameCount;
    }

    private static readonly AppDefinition App = new()
    {
        Name = "Probe",
        CommandName = "probe",
        Options = [new AppOption("--fast"), new AppOption("--level", "N")],
        FirstScene = "First",
        Setup = (w, _) =>
        {
            w.Scenes.Register("First", x => x.CreateObject("Counter").AddComponent<FrameCounter>());
            w.Scenes.Register("Second", x => x.CreateObject("Other"));
        },
    };

    private sealed class NextLoader : Component
    {
        protected override void Start() => World.Scenes.LoadInBackground("Next");
    }

    /// <summary>
    /// Leaves for "Error" in Awake, while the first scene is still being set up, so the host must
    /// notice the switch before it builds the next scene ahead.
    /// </summary>
    private sealed class ErrorSwitch : Component
    {
        protected override void Awake() => World.Scenes.Load("Error");
    }

    // The frame count each time "Next" was built.
    private static readonly List<long> NextBuilds = [];

    /// <summary>
    /// "First" is filled in by the caller, while "Also" always holds a loader for "Next". Starting
    /// in either one shows whether NextScene is prepared only for the app's first scene.
    /// </summary>
    private static AppDefinition LoadingApp(Action<World> first) => new()
    {
        Name = "Probe",
        CommandName = "probe",
        FirstScene = "First",
        NextScene = "Next",
        Setup = (w, _) =>
        {
            w.Scenes.Register("First", first);
            w.Scenes.Register("Also", x => x.CreateObject("Loader").AddComponent<NextLoader>());
            w.Scenes.Register("Next", x =>
            {
                NextBuilds.Add(x.FrameCount);
                x.CreateObject("NextThing");
            });
            w.Scenes.Register("Error", x => x.CreateObject("Message"));
        },
    };

    private string DataDir => Path.Combine(_folder, "data");

    private (int Code, string Out, string Error) Run(params string[] args) => Run(App, args);

    /// <summary>
    /// The writers go back in the finally block, because a host that throws would otherwise leave
    /// later tests printing into these buffers.
    /// </summary>
    private (int Code, string Out, string Error) Run(AppDefinition app, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            FrameCounter.Frames = 0;
            string[] all = ["--data-dir", DataDir, "--content", Path.Combine(_folder, "content"), .. args];
            var code = DesktopHost.Run(all, app);
            return (code, output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }

    private string Script(string text)
    {
        // One fixed name: a second call in the same test overwrites the first script.
        var path = Path.Combine(_folder, "script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Headless_frames_run_then_quit_with_0_logging_to_the_data_folder()
    {
        var (code, output, _) = Run("--headless", "--frames", "30");

        Assert.Equal(0, code);
        Assert.Equal(30, FrameCounter.Frames);
        Assert.Contains("Scene First active", output);
        Assert.Contains($"content={Path.Combine(_folder, "content")}", output);
        Assert.Contains("Scene First active", File.ReadAllText(Path.Combine(DataDir, App.LogFileName)));
        Assert.True(File.Exists(Path.Combine(DataDir, SqlitePreferenceStore.FileName)));
    }

    /// <summary>
    /// Each row breaks one rule: a missing, non-numeric or zero count, an option nobody registered,
    /// an unknown scene, a missing script file or a missing value. The script row is left out of
    /// the usage check below.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "0")]
    [InlineData("--dance")]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--script", "/no/such/script")]
    [InlineData("--level")]
    [InlineData("--skip-intro")]
    public void Bad_options_exit_with_2_and_a_usage_line(params string[] args)
    {
        var (code, _, error) = Run(["--headless", .. args]);

        Assert.Equal(DesktopHost.BadOptions, code);
        Assert.Contains("probe: ", error);
        if (!args.Contains("--script"))
            Assert.Contains(App.Usage, error);
    }

    [Fact]
    public void A_script_that_runs_to_its_end_prints_script_ok_and_exits_0()
    {
        var script = Script("""
            expect-scene Second
            shot menu
            pref-set Name Ann
            expect-pref Name Ann
            """);

        var (code, output, _) = Run("--headless", "--scene", "Second", "--script", script);

        Assert.Equal(0, code);
        // Without a window there is no picture to save, so the shot is reported as skipped and the
        // script carries on.
        Assert.Contains("shot skipped: menu.png", output);
        Assert.EndsWith("script ok", output.TrimEnd());
    }

    [Fact]
    public void A_failing_expect_exits_3_naming_its_line_and_quiet_leaves_only_the_result_on_the_console()
    {
        var script = Script("wait 0.1\n# a comment\nexpect-active Missing\nwait 5\n");

        var (code, output, _) = Run("--headless", "--quiet", "--script", script);

        Assert.Equal(3, code);
        Assert.Equal("script failed at line 3: expect-active Missing: no active object 'Missing'", output.Trim());
        // --quiet silences the console only; the log file still gets the result.
        Assert.Contains("script failed at line 3", File.ReadAllText(Path.Combine(DataDir, App.LogFileName)));
    }

    [Fact]
    public void A_frame_limit_reached_before_the_script_ends_exits_3()
    {
        // Five frames end long before a wait of 10 is over, so the limit cuts the script short.
        var (code, output, _) = Run("--headless", "--frames", "5", "--script", Script("wait 10\n"));

        Assert.Equal(3, code);
        Assert.Contains("script stopped before its end", output);
    }

    /// <summary>
    /// Frame 0 means "Next" was built before the first frame, and 1 means it waited for the loader
    /// to ask. Naming "First" with --scene counts the same as giving no scene.
    /// </summary>
    [Theory]
    [InlineData(null, 0L)]
    [InlineData("First", 0L)]
    [InlineData("Also", 1L)]
    public void The_scene_the_first_scene_loads_next_is_built_before_any_frame_only_when_the_app_starts_in_its_first_scene(string? scene, long builtAtFrame)
    {
        NextBuilds.Clear();
        var app = LoadingApp(x => x.CreateObject("Loader").AddComponent<NextLoader>());

        var (code, output, _) = Run(app, ["--headless", "--frames", "10", .. scene == null ? Array.Empty<string>() : ["--scene", scene]]);

        Assert.Equal(0, code);
        // Exactly one entry: when the scene was built ahead, the loader's later request uses it
        // and does not build it again.
        Assert.Equal([builtAtFrame], NextBuilds);
        Assert.Contains("Scene Next active", output);
    }

    [Fact]
    public void A_first_scene_that_switches_away_as_it_wakes_gets_no_next_scene_built()
    {
        NextBuilds.Clear();
        var app = LoadingApp(x => x.CreateObject("Failing").AddComponent<ErrorSwitch>());

        var (code, output, _) = Run(app, "--headless", "--frames", "10");

        Assert.Equal(0, code);
        // NextScene is still set here, so an empty list shows that the switch to "Error" alone
        // stopped the early build.
        Assert.Empty(NextBuilds);
        Assert.Contains("Scene Error active", output);
        Assert.DoesNotContain("Scene Next active", output);
    }
}
