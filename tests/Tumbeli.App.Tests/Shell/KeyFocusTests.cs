/*
 * Drives the lesson screen by keys and by tap and checks which object is selected and whether the
 * focus mark shows. The constructor enters the lesson of unit 1 and lets a second pass, so every
 * test starts from the same settled screen. PressKey feeds the input and Selected reads the
 * outcome from the world's event system, which the quit panel must confine to its two answers
 * while it is open.
 */
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Shell;

/// <summary>Key play over the lesson: the focus glow, and the quit panel taking the selection from what it covers.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class KeyFocusTests : IDisposable
{
    private readonly MainSceneFixture _main = new();

    public KeyFocusTests()
    {
        _main.EnterLesson(1);
        _main.Seconds(1);
    }

    public void Dispose() => _main.Dispose();

    private SceneObject? Selected => _main.World.Events.CurrentSelected;

    [Fact]
    public void The_quit_panel_opened_by_keys_takes_the_selection_and_keys_move_only_among_its_answers()
    {
        var quit = _main.Object("Quit_Lesson");
        var no = _main.Object("quitNoButton");
        var yes = _main.Object("quitYesButton");
        // Selection is compared before each Tab, and the limit of 40 presses turns an unreachable
        // button into a failed assertion instead of an endless loop.
        for (var i = 0; i < 40 && Selected != quit; i++)
            PressKey(InputKey.Tab);
        Assert.Same(quit, Selected);
        Assert.True(_main.World.Events.IsFocusMarkShown);

        PressKey(InputKey.Enter);
        // The panel opens only after the button's press animation, so the selection is awaited for
        // up to two seconds.
        Assert.True(_main.RunUntil(() => Selected == no, 2f), $"the selection stayed on {Selected?.PathName}");
        _main.Seconds(0.5f);
        Assert.True(_main.Hub.quitPanel!.ActiveInHierarchy);
        Assert.Same(no, Selected);
        Assert.True(_main.World.Events.IsFocusMarkShown);

        // A set drops repeats, so equality with the two answers proves that both were reached and
        // that no key led anywhere else.
        var stops = new HashSet<SceneObject>();
        foreach (var key in new[] { InputKey.Right, InputKey.Up, InputKey.Right, InputKey.Left, InputKey.Down, InputKey.Left, InputKey.Tab, InputKey.Tab, InputKey.Tab })
        {
            PressKey(key);
            stops.Add(Selected!);
        }
        Assert.Equal(new HashSet<SceneObject> { no, yes }, stops);

        // Enter on "no" closes the panel: the lesson's controls are reachable again.
        _main.World.Events.SetSelected(no);
        PressKey(InputKey.Enter);
        _main.Seconds(1);
        Assert.False(_main.QuitRequested);
        PressKey(InputKey.Tab);
        Assert.StartsWith("lessonGroupPanel/", Selected!.PathName, StringComparison.Ordinal);
    }

    [Fact]
    public void A_tap_that_opens_the_panel_leaves_no_selection_and_no_glow_and_the_next_key_starts_on_the_panel()
    {
        // The mark must be showing before the tap, or its absence afterwards would prove nothing.
        PressKey(InputKey.Tab);
        Assert.True(_main.World.Events.IsFocusMarkShown);

        _main.Tap(_main.Object("Quit_Lesson"));
        _main.Seconds(1);

        Assert.True(_main.Hub.quitPanel!.ActiveInHierarchy);
        Assert.Null(Selected);
        Assert.False(_main.World.Events.IsFocusMarkShown);

        PressKey(InputKey.Right);
        Assert.True(Selected == _main.Object("quitNoButton") || Selected == _main.Object("quitYesButton"), Selected?.PathName);
        Assert.True(_main.World.Events.IsFocusMarkShown);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that the same key pressed again,
    /// as with the three Tabs in a row, counts as a new press.
    /// </summary>
    private void PressKey(InputKey key)
    {
        _main.World.Input.SetKey(key, true);
        _main.Frames();
        _main.World.Input.SetKey(key, false);
        _main.Frames();
    }
}
