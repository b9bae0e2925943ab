/*
 * Covers the script runner itself: waiting, checking, stopping at the first failure, tapping and
 * reacting when the app quits. Most of the work goes through Play, which lets the runner act
 * before each world frame and stops once the script is finished. Tests about a single step call
 * BeforeFrame and RunFrame by hand, so they can look at the world in between.
 */
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Scripting;
using Tumbeli.Engine.UI;

namespace Tumbeli.Engine.Tests.Scripting;

public sealed class ScriptRunnerTests : IDisposable
{
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Logs one line in frame 15, which is when the script's half-second wait is over, so
    /// expect-log has something to find that was written while the script waited.
    /// </summary>
    private sealed class Counter : Component
    {
        protected override void Update()
        {
            if (World.FrameCount == 15)
                World.Log.Line("half a second gone");
        }
    }

    /// <summary>
    /// Returns the runner even if the frame limit ran out first, so callers check IsFinished or
    /// Failure themselves. The shot names are collected only to satisfy the constructor.
    /// </summary>
    private ScriptRunner Play(string script, int maxFrames = 300)
    {
        var shots = new List<string>();
        var runner = new ScriptRunner(_t.World, script, shots.Add);
        for (var i = 0; i < maxFrames && !runner.IsFinished; i++)
        {
            runner.BeforeFrame();
            if (!runner.IsFinished)
                _t.World.RunFrame(TestWorld.Frame);
        }
        return runner;
    }

    /// <summary>
    /// Builds Panel with the children Inner and Hidden. Hidden is switched off itself while its
    /// parent stays active, so a lookup that misses it does so because of its own state.
    /// </summary>
    private void Scene()
    {
        _t.Start(w =>
        {
            var panel = w.CreateObject("Panel");
            w.CreateObject("Inner", panel);
            var hidden = w.CreateObject("Hidden", panel);
            hidden.SetActive(false);
            panel.AddComponent<Counter>();
        });
    }

    [Fact]
    public void Waits_prefs_and_expects_run_to_the_end()
    {
        Scene();
        // The log checks also find lines written before the check ran. Inner is addressed by its
        // path and Hidden by its bare name, and both forms work.
        var runner = Play("""
            # comments and blank lines are skipped

            wait 0.5
            frames 3
            expect-scene Test
            expect-active Panel/Inner
            expect-inactive Hidden
            expect-log half a second gone
            pref-set ShowCH 1
            expect-pref ShowCH 1
            expect-no-pref Missing
            until 2 expect-log Scene Test active
            note menus still
            """);
        Assert.True(runner.IsFinished);
        Assert.Null(runner.Failure);
        Assert.True(_t.World.Log.HasLineContaining("script ok"));
        Assert.True(_t.World.Log.HasLineContaining("note menus still"));
        // The wait takes 15 frames and "frames 3" takes three more, which makes 18, with one to
        // spare. An "until 2" that sat out its full two seconds would add about 60 frames, so this
        // also shows that it ends as soon as its check passes.
        Assert.InRange(_t.World.FrameCount, 18, 19);
    }

    [Theory]
    [InlineData("expect-scene Main", 2, "scene is 'Test'")]
    [InlineData("tap Nowhere", 2, "no active object 'Nowhere'")]
    [InlineData("expect-active Hidden", 2, "no active object 'Hidden'")]
    [InlineData("until 0.2 expect-log never printed", 2, "not within 0.2 s")]
    [InlineData("wait soon", 2, "'soon' is not a number")]
    [InlineData("dance", 2, "unknown command 'dance'")]
    [InlineData("key Banana", 2, "unknown key 'Banana'")]
    [InlineData("key 17", 2, "unknown key '17'")]
    [InlineData("key Shift", 2, "unknown key 'Shift'")]
    public void The_first_failing_line_is_named_with_the_reason(string line, int number, string why)
    {
        Scene();
        var runner = Play("wait 0.1\n" + line + "\nexpect-scene Test\n");
        Assert.True(runner.IsFinished);
        Assert.NotNull(runner.Failure);
        Assert.StartsWith($"script failed at line {number}: {line}: ", runner.Failure);
        Assert.Contains(why, runner.Failure);
    }

    [Fact]
    public void Tap_presses_and_releases_at_the_centre_of_its_target()
    {
        Scene();
        var target = _t.World.Find("Panel")!;
        target.Transform.AnchoredPosition = new System.Numerics.Vector2(100, -50);
        // Panel's offset of (100, -50) is added to the screen centre (960, 540), giving (1060,
        // 490). The first BeforeFrame presses and the second releases, so the world runs one frame
        // with the pointer down. Without that frame between them the controls would never see a
        // press.
        var runner = new ScriptRunner(_t.World, "tap Panel", _ => { });
        runner.BeforeFrame();
        Assert.True(_t.World.Input.PointerDown);
        Assert.Equal(new System.Numerics.Vector2(1060, 490), _t.World.Input.PointerPosition);
        _t.World.RunFrame(TestWorld.Frame);
        runner.BeforeFrame();
        Assert.False(_t.World.Input.PointerDown);
    }

    /// <summary>
    /// Each script gets one step and one frame before the quit. The tap still has its release to
    /// come, but as the last line it counts as finished. A line left to run, or an "until" whose
    /// check has not passed, leaves the script unfinished, and the quit sets no failure in any of
    /// the cases.
    /// </summary>
    [Theory]
    [InlineData("tap Panel", true)]
    [InlineData("tap Panel\nwait 1", false)]
    [InlineData("until 5 expect-scene Elsewhere", false)]
    public void A_quit_by_the_app_finishes_the_script_only_on_its_last_line(string script, bool finished)
    {
        Scene();
        var runner = new ScriptRunner(_t.World, script, _ => { });
        runner.BeforeFrame();
        _t.World.RunFrame(TestWorld.Frame);
        runner.AppQuit();
        Assert.Equal(finished, runner.IsFinished);
        Assert.Null(runner.Failure);
    }

    /// <summary>
    /// Counting starts at 1 and skips inactive objects: with B hidden, #1 is A and #2 is C. #0 and
    /// #3 match nothing and fail the script, and a bare name means the first match.
    /// </summary>
    [Theory]
    [InlineData("tap Card#1", "A")]
    [InlineData("tap Card#2", "C")]
    [InlineData("tap Card#3", null)]
    [InlineData("tap Card#0", null)]
    [InlineData("tap Card", "A")]
    public void A_hash_and_number_names_the_nth_active_object_of_that_name(string line, string? tapped)
    {
        // Three objects share a name; the second is hidden, so "#2" is the third in the hierarchy.
        var taps = new List<string>();
        _t.Start(w =>
        {
            foreach (var (label, x) in new[] { ("A", -300f), ("B", 0f), ("C", 300f) })
            {
                var card = w.CreateObject("Card");
                card.Transform.AnchoredPosition = new System.Numerics.Vector2(x, 0);
                card.AddComponent<Image>();
                card.AddComponent<Button>().OnClick.AddListener(() => taps.Add(label));
                card.SetActive(label != "B");
            }
        });

        // When the tap fails, the two checks after it never run, so the failure comes from the
        // tap. When it succeeds, they confirm that exactly two cards are counted.
        var runner = Play(line + "\nexpect-active Card#2\nexpect-inactive Card#3\n");

        Assert.Equal(tapped == null, runner.Failure != null);
        Assert.Equal(tapped == null ? [] : new[] { tapped }, taps);
    }
}
