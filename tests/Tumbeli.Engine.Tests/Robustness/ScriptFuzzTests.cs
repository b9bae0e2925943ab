/*
 * Plays random scripts through ScriptRunner against a small UI and checks how they fail. Play
 * drives the runner and the world frame by frame until the script finishes or its frame budget
 * runs out. The tests then compare Failure with the line that should be named. One world serves
 * all rounds of a test, so what one script changes can still be there for the next.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Tumbeli.Engine.Scripting;
using Tumbeli.Engine.Tests.UI;
using Tumbeli.Engine.UI;

namespace Tumbeli.Engine.Tests.Robustness;

/// <summary>Random script lines: a failure names its line, and nothing escapes the runner.</summary>
public sealed partial class ScriptFuzzTests : IDisposable
{
    private static readonly string[] Verbs =
    [
        "wait", "frames", "tap", "tapxy", "tap-text", "drag", "key", "type", "until", "pref-set", "shot", "note", "expect-scene", "expect-active",
        "expect-inactive", "expect-text", "expect-shown", "expect-log", "expect-pref", "expect-no-pref", "until 0.1", "until 0 until",
        "tapp", "WAIT", "#", "\"", "", "\0", "🐱", "expect-",
    ];

    private static readonly string[] Words =
    [
        "0", "1", "-1", "0.05", "1e39", "-1e39", "NaN", "Infinity", "-0", "2147483648", "99999999999", "0x10", "1,5", "", " ", "\"\"", "\"",
        "\"two words\"", "Panel", "Panel/Button", "Button", "Caption", "Enter", "Escape", "W", "Space", "7", "-3", "a", "🐱", "\ud800",
        "\0", "\t", "貓", "Test", "#", "..", "/", "\\",
    ];

    private readonly TestWorld _t = UiWorld.Create();

    /// <summary>
    /// These objects give the names in Words, such as "Panel/Button" and "Caption", something to
    /// match, so that some commands can get past the lookup.
    /// </summary>
    public ScriptFuzzTests()
    {
        var panel = _t.World.Box("Panel", 100, 100, 400, 300);
        var button = _t.World.Box("Button", 10, 10, 200, 100, panel);
        button.AddComponent<Button>();
        _t.World.Box("Caption", 0, 0, 200, 100, button).AddComponent<Label>().Text = "Go";
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Random_scripts_finish_or_fail_naming_a_line_and_never_throw()
    {
        var random = new Random(51);
        var failures = 0;
        for (var round = 0; round < 300; round++)
        {
            // Neither Verbs nor Words contains a line break, so the number of script lines equals
            // the length of this array.
            var lines = Enumerable.Range(0, random.Next(1, 6)).Select(_ => RandomLine(random)).ToArray();

            var runner = Play(string.Join(random.Next(2) == 0 ? "\n" : "\r\n", lines), frames: 40);

            // No failure means that the script finished or was still waiting when its 40 frames
            // ran out; both are accepted.
            if (runner.Failure == null)
                continue;
            failures++;
            var match = FailureLine().Match(runner.Failure);
            Assert.True(match.Success, runner.Failure);
            var number = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            Assert.InRange(number, 1, lines.Length);
            // Line numbers start at 1, and the message quotes the line without the white space
            // around it.
            Assert.StartsWith($"script failed at line {number}: {lines[number - 1].Trim()}: ", runner.Failure);
        }
        Assert.InRange(failures, 1, 299);
    }

    [Fact]
    public void A_bad_line_after_good_ones_fails_at_its_own_number()
    {
        var random = new Random(52);
        for (var round = 0; round < 200; round++)
        {
            var script = new StringBuilder();
            var good = random.Next(0, 4);
            // Comments and blank lines count too: after "# note" and an empty line, the bad line
            // is number 3.
            for (var i = 0; i < good; i++)
                script.Append(random.Next(3) == 0 ? "# note\n" : random.Next(2) == 0 ? "\n" : "frames 1\n");
            // The "zz" start makes the verb unknown whatever follows, and removing line feeds
            // keeps the random text from starting further lines.
            var bad = "zz" + RandomText.Next(random, 4, Words, RandomText.Plain).Replace("\n", "", StringComparison.Ordinal);

            var runner = Play(script + bad, frames: 20);

            Assert.True(runner.IsFinished);
            Assert.StartsWith($"script failed at line {good + 1}: ", runner.Failure);
        }
    }

    private ScriptRunner Play(string script, int frames)
    {
        var shots = new List<string>();
        var runner = new ScriptRunner(_t.World, script, shots.Add);
        for (var i = 0; i < frames && !runner.IsFinished; i++)
        {
            runner.BeforeFrame();
            // BeforeFrame may have ended the script, in which case no further frame is run for it.
            if (!runner.IsFinished)
                _t.Frames();
        }
        // The pointer may be left held by a script cut short; the next one starts from a released pointer.
        _t.World.Input.SetPointer(default, false);
        // One more frame lets the world take in the released pointer before the next script.
        _t.Frames();
        return runner;
    }

    private static string RandomLine(Random random)
    {
        var line = new StringBuilder(Verbs[random.Next(Verbs.Length)]);
        // Up to four words follow the verb, sometimes after two spaces, and an empty word leaves a
        // gap of its own.
        for (var n = random.Next(5); n > 0; n--)
            line.Append(random.Next(5) == 0 ? "  " : " ").Append(Words[random.Next(Words.Length)]);
        return line.ToString();
    }

    [GeneratedRegex(@"^script failed at line (\d+): ")]
    private static partial Regex FailureLine();
}
