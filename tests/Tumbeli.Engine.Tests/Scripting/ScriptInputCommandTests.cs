/*
 * Runs input scripts against real buttons, labels and an input field, and checks what the controls
 * received. Each test builds boxes in the shared world, hands a script to Play, then looks at the
 * runner's Failure and at what the controls recorded. Clicks collect in one list and requested
 * shots in another, both in the order they came. The controls must exist before Play, because it
 * runs the script to its end before returning.
 */
using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Scripting;
using Tumbeli.Engine.Tests.UI;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.Engine.Tests.Scripting;

/// <summary>The script commands that act like a learner's finger and keyboard, over real controls.</summary>
public sealed class ScriptInputCommandTests : IDisposable
{
    private readonly TestWorld _t = UiWorld.Create();
    private readonly List<string> _taps = [];
    private readonly List<string> _shots = [];

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Keeps what the drag events reported. Begin and End are nullable, so an event that never came
    /// reads as null and not as the point (0, 0).
    /// </summary>
    private sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public Vector2? Begin;
        public Vector2? End;
        public int Drags;

        public void OnBeginDrag(PointerEventData eventData) => Begin = eventData.PressPosition;

        public void OnDrag(PointerEventData eventData) => Drags++;

        public void OnEndDrag(PointerEventData eventData) => End = eventData.Position;
    }

    /// <summary>
    /// Places a 200 by 100 button with its lower corner at (x, y); a click adds the button's name
    /// to the tap list. The label is a child of the same size, and only tests that look up buttons
    /// by their text need it.
    /// </summary>
    private Button MakeButton(string name, float x, float y, string? label = null)
    {
        var obj = _t.World.Box(name, x, y, 200, 100);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(() => _taps.Add(name));
        if (label != null)
            _t.World.Box("Label", 0, 0, 200, 100, obj).AddComponent<Label>().Text = label;
        return button;
    }

    /// <summary>
    /// Alternates BeforeFrame, where the runner acts, with a world frame, where the controls react.
    /// No frame follows the call that finishes the script. A script still running after 300 rounds
    /// fails here, so callers may take the runner as finished.
    /// </summary>
    private ScriptRunner Play(string script)
    {
        var runner = new ScriptRunner(_t.World, script, _shots.Add);
        for (var i = 0; i < 300 && !runner.IsFinished; i++)
        {
            runner.BeforeFrame();
            if (!runner.IsFinished)
                _t.Frames();
        }
        Assert.True(runner.IsFinished);
        return runner;
    }

    [Fact]
    public void Tap_goes_where_a_real_tap_goes_so_a_control_covering_the_target_gets_it()
    {
        // Covered's centre, (200, 150), lies on the upper edge of Cover, which spans x 50 to 250
        // and y 50 to 150. The later box gets the tap, so the list holds "Cover" although the
        // script names Covered.
        MakeButton("Covered", 100, 100);
        MakeButton("Cover", 50, 50);
        MakeButton("Free", 600, 100);
        // A blocker without a button still catches the tap, and nothing is told.
        MakeButton("Shut", 900, 100);
        _t.World.Box("Blocker", 850, 50, 400, 300).AddComponent<Image>();

        var runner = Play("tap Covered\ntap Free\ntap Shut\n");

        Assert.Null(runner.Failure);
        Assert.Equal(["Cover", "Free"], _taps);
    }

    [Fact]
    public void Tap_text_taps_the_button_whose_label_shows_the_text_without_its_tags()
    {
        MakeButton("Play", 100, 100, "<color=#cd2222>P</color>lay");
        MakeButton("Quit", 600, 100, "Quit");
        MakeButton("Hidden", 1000, 100, "Later").Object.SetActive(false);

        var runner = Play("tap-text Play\ntap-text \"Quit\"\n");
        Assert.Null(runner.Failure);
        Assert.Equal(["Play", "Quit"], _taps);

        // The object "Hidden" carries this label but is inactive, so the search passes over it and
        // the script fails on its first line.
        var failed = Play("tap-text Later\n");
        Assert.Equal("script failed at line 1: tap-text Later: no active button shows 'Later'", failed.Failure);
    }

    [Fact]
    public void Drag_presses_on_the_target_and_moves_by_screen_units_over_the_time_given()
    {
        // The pad spans 100 to 500 both ways, so the press lands on its centre, (300, 300). Moving
        // 100 right and 50 down ends at (400, 250).
        var pad = _t.World.Box("Pad", 100, 100, 400, 400);
        pad.AddComponent<Image>();
        var recorder = pad.AddComponent<DragRecorder>();

        var runner = Play("drag Pad 100 50 0.5\n");

        Assert.Null(runner.Failure);
        Assert.Equal(new Vector2(300, 300), recorder.Begin);
        // Screen y runs down, canvas y up.
        Assert.Equal(new Vector2(400, 250), recorder.End);
        // Half a second is 15 frames at 30 a second, the middle of this range.
        Assert.InRange(recorder.Drags, 10, 20);
    }

    [Fact]
    public void Type_and_key_edit_a_focused_field_and_expect_text_and_shown_read_it_back()
    {
        var obj = _t.World.Box("Name", 100, 100, 400, 60);
        obj.AddComponent<Image>();
        _t.World.Box("Text", 0, 0, 400, 60, obj).AddComponent<Label>();
        obj.AddComponent<InputField>();
        _t.World.Box("Title", 100, 600, 400, 60).AddComponent<Label>().Text = "c<color=#cd2222>a</color>t";

        // The field goes from "hé無" to "hé無x😀". The first Backspace removes the whole emoji, which
        // takes two chars in a .NET string, and the second removes the x. The quotes keep the
        // leading space of " y z". expect-text compares the raw text with its tags, while
        // expect-shown drops the tags and accepts a part of the text.
        var runner = Play("""
            tap Name
            type hé無
            key x
            key 😀
            key Backspace
            key Backspace
            type " y z"
            expect-text Name/Text hé無 y z
            expect-shown 無 y
            expect-text Title c<color=#cd2222>a</color>t
            expect-shown cat
            key Enter
            """);

        Assert.Null(runner.Failure);
        Assert.Equal("hé無 y z", obj.GetComponent<InputField>()!.Text);
        Assert.False(obj.GetComponent<InputField>()!.IsFocused);
    }

    [Theory]
    [InlineData("expect-text Title cat", "text is 'c<color=#cd2222>a</color>t'")]
    [InlineData("expect-text Nobody cat", "no active object 'Nobody'")]
    [InlineData("expect-text Frame cat", "'Frame' shows no text")]
    [InlineData("expect-shown dog", "no label shows 'dog'")]
    [InlineData("until 0.3 expect-shown dog", "not within 0.3 s: no label shows 'dog'")]
    [InlineData("drag Nobody 1 1 1", "no active object 'Nobody'")]
    public void Failing_text_checks_say_what_was_found(string line, string why)
    {
        _t.World.Box("Title", 100, 600, 400, 60).AddComponent<Label>().Text = "c<color=#cd2222>a</color>t";
        _t.World.Box("Frame", 100, 100, 400, 60).AddComponent<Image>();

        var runner = Play("frames 1\n" + line + "\n");

        Assert.Equal($"script failed at line 2: {line}: {why}", runner.Failure);
    }

    [Fact]
    public void Shot_asks_for_the_frame_by_name_and_goes_on()
    {
        // The runner passes only the name to the callback, so the list shows both requests in
        // script order, the second after two more frames.
        var runner = Play("shot first\nframes 2\nshot second\n");
        Assert.Null(runner.Failure);
        Assert.Equal(["first", "second"], _shots);
    }
}
