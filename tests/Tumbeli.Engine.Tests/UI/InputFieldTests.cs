/*
 * Checks the text field from focus to end of editing: typing, deleting, pasting, the limit, the
 * password mask, the caret, and focus asked for before the field is shown. Make builds a field
 * with a text label and a placeholder, and Type and Press feed the input and run frames so that
 * the field can take it in. Typed text only reaches a focused field, so the tests tap OnField or
 * select the field first. The field's own Text holds the value, while the label shows it, masked
 * or with a caret where needed.
 */
using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.UI;

namespace Tumbeli.Engine.Tests.UI;

public sealed class InputFieldTests
{
    /// <summary>
    /// Inside the field Make builds, which covers x 100 to 500 and y 100 to 160 when its parent
    /// starts at the canvas origin.
    /// </summary>
    private static readonly Vector2 OnField = new(200, 130);

    /// <summary>
    /// The label and placeholder are children named "Text" and "Placeholder", and are in place
    /// before the InputField is added.
    /// </summary>
    private static (InputField Field, Label Text, Label Placeholder) Make(TestWorld tw, SceneObject? parent = null)
    {
        var w = tw.World;
        var obj = w.Box("field", 100, 100, 400, 60, parent);
        obj.AddComponent<Image>();
        var text = w.Box("Text", 0, 0, 400, 60, obj).AddComponent<Label>();
        var placeholder = w.Box("Placeholder", 0, 0, 400, 60, obj).AddComponent<Label>();
        placeholder.Text = "Email";
        var field = obj.AddComponent<InputField>();
        return (field, text, placeholder);
    }

    private static void Type(TestWorld tw, string text)
    {
        tw.World.Input.AddText(text);
        tw.Frames();
    }

    /// <summary>
    /// The key is released again so that the next press of the same key counts as a new one.
    /// </summary>
    private static void Press(TestWorld tw, InputKey key)
    {
        tw.World.Input.SetKey(key, true);
        tw.Frames();
        tw.World.Input.SetKey(key, false);
        tw.Frames();
    }

    [Fact]
    public void A_tap_focuses_the_field_which_then_takes_typed_text_of_any_script()
    {
        using var tw = UiWorld.Create();
        var (field, text, placeholder) = Make(tw);
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        // Nothing has focus yet, so this text is lost and the placeholder stays.
        Type(tw, "ignored");
        Assert.Equal("", field.Text);
        Assert.True(placeholder.Enabled);

        tw.Tap(OnField);
        Assert.True(field.IsFocused);
        Type(tw, "ab");
        // The tab character is dropped, while the rest of the same input is kept.
        Type(tw, "無法\t");
        Type(tw, "😀");
        Assert.Equal("ab無法😀", field.Text);
        Assert.Equal("ab無法😀", text.Text);
        // Markup typed by a user must show as plain characters and not colour the label.
        Assert.Equal("<color=#ff0000>", Retyped(tw, field, "<color=#ff0000>"));
        Assert.Equal("<color=#ff0000>", text.PlainText);
        Assert.False(placeholder.Enabled);
        // Each batch of typed text raises one change. Only the first three are compared because
        // Retyped has changed the value since.
        Assert.Equal(["ab", "ab無法", "ab無法😀"], changes.Take(3));
    }

    [Fact]
    public void Backspace_removes_whole_characters()
    {
        using var tw = UiWorld.Create();
        var (field, _, _) = Make(tw);
        tw.Tap(OnField);
        // Four characters as a reader sees them: an e with a combining accent, an a, an emoji, and
        // two emoji joined into one. Each takes several char values except the a, yet one press
        // must remove it whole.
        Type(tw, "e\u0301a😀👩‍👧");
        Press(tw, InputKey.Backspace);
        Assert.Equal("e\u0301a😀", field.Text);
        Press(tw, InputKey.Backspace);
        Assert.Equal("e\u0301a", field.Text);
        Press(tw, InputKey.Backspace);
        Press(tw, InputKey.Backspace);
        Assert.Equal("", field.Text);
        // Backspace on an empty field does nothing.
        Press(tw, InputKey.Backspace);
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void Held_backspace_repeats()
    {
        using var tw = UiWorld.Create();
        var (field, _, _) = Make(tw);
        tw.Tap(OnField);
        Type(tw, new string('x', 20));
        tw.World.Input.SetKey(InputKey.Backspace, true);
        tw.Seconds(1);
        tw.World.Input.SetKey(InputKey.Backspace, false);
        tw.Frames();
        // At most 18 of 20 left means at least two were removed, so more than the first press
        // counted. At least one left means the repeat is not too fast.
        Assert.InRange(field.Text.Length, 1, 18);
    }

    [Fact]
    public void Limit_mask_paste_and_end_of_editing()
    {
        using var tw = UiWorld.Create();
        var (field, text, _) = Make(tw);
        field.CharacterLimit = 5;
        field.IsPassword = true;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        tw.World.Input.Clipboard = () => "中文\r\n😀xyz";
        tw.Tap(OnField);
        Type(tw, "ab");
        tw.World.Input.SetKey(InputKey.Control, true);
        Press(tw, InputKey.V);
        tw.World.Input.SetKey(InputKey.Control, false);
        // The line break is dropped and the paste is cut at the limit. The emoji counts as one
        // character although it takes two char values, so "ab", two Chinese characters and the
        // emoji make five.
        Assert.Equal("ab中文😀", field.Text);
        // One star for each counted character, not for each char value.
        Assert.Equal("*****", text.Text);
        Type(tw, "more");
        Assert.Equal("ab中文😀", field.Text);

        // Enter ends editing and raises OnEndEdit once with the real value, not the stars.
        Press(tw, InputKey.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["ab中文😀"], ended);
        Type(tw, "z");
        Assert.Equal("ab中文😀", field.Text);

        // The limit holds for text set from code as well.
        field.Text = "toolongtext";
        Assert.Equal("toolo", field.Text);
    }

    [Fact]
    public void A_failing_clipboard_pastes_nothing()
    {
        using var tw = UiWorld.Create();
        var (field, _, _) = Make(tw);
        // The exception must end up in the log and not stop the frame.
        tw.World.Input.Clipboard = () => throw new InvalidOperationException("no display");
        tw.Tap(OnField);
        tw.World.Input.SetKey(InputKey.Control, true);
        Press(tw, InputKey.V);
        Assert.Equal("", field.Text);
        Assert.True(tw.World.Log.HasLineContaining("no display"));
    }

    [Fact]
    public void Tapping_elsewhere_ends_editing_and_the_caret_blinks_without_moving_the_text()
    {
        using var tw = UiWorld.Create();
        var (field, text, _) = Make(tw);
        var ended = 0;
        field.OnEndEdit.AddListener(_ => ended++);
        tw.Tap(OnField);
        Type(tw, "hi");
        // The caret is a last run of its own. It stays in the label while hidden and only gets a
        // colour, so the text keeps its width; a run without a colour is the visible state. Forty
        // rounds are enough to see both.
        var seen = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            tw.Frames();
            seen.Add(text.Runs[^1].Color == null ? "shown" : "hidden");
            Assert.Equal("hi", text.Runs[0].Text);
            Assert.Equal("|", text.Runs[^1].Text);
        }
        Assert.Equal(2, seen.Count);

        tw.Tap(new Vector2(1500, 900));
        Assert.False(field.IsFocused);
        Assert.Equal(1, ended);
        // Once editing ends the caret run is gone, and only the text is left.
        Assert.Single(text.Runs);
    }

    // A field on a panel that opens a frame after it was asked to take the selection (or as it opens).
    [Theory]
    [InlineData("SetSelected")]
    [InlineData("Select")]
    [InlineData("ActivateInputField")]
    [InlineData("the panel selects it as it shows")]
    public void A_field_selected_before_it_shows_is_focused_once_shown_and_takes_typed_text(string how)
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var panel = w.Box("panel", 0, 0, 800, 400);
        // The panel is hidden before the field is made, so the field is not active when the
        // selection is asked for. Target is also set before OnEnable reads it.
        panel.SetActive(false);
        var (field, text, placeholder) = Make(tw, panel);
        if (how == "the panel selects it as it shows")
            panel.AddComponent<SelectsOnShow>().Target = field.Object;
        tw.Frames();

        if (how == "SetSelected")
            w.Events.SetSelected(field.Object);
        else if (how == "Select")
            field.Select();
        else if (how == "ActivateInputField")
            field.ActivateInputField();
        tw.Frames();
        // The request is kept but selects nothing until the field can be seen.
        Assert.Null(w.Events.CurrentSelected);
        Assert.False(field.IsFocused);

        panel.SetActive(true);
        tw.Frames();
        Assert.Same(field.Object, w.Events.CurrentSelected);
        Assert.True(field.IsFocused);
        Type(tw, "cat");
        Assert.Equal("cat", text.Text);
        Assert.Equal("|", text.Runs[^1].Text);
        Assert.False(placeholder.Enabled);
    }

    [Fact]
    public void A_later_selection_wins_over_a_field_not_shown_yet_and_a_destroyed_field_is_refused()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var panel = w.Box("panel", 0, 0, 800, 400);
        panel.SetActive(false);
        var (field, _, _) = Make(tw, panel);
        var button = w.Box("button", 1000, 100, 200, 80);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        tw.Frames();

        // Asking for a field that is not shown lets the old selection go at once.
        w.Events.SetSelected(button);
        w.Events.SetSelected(field.Object);
        Assert.Null(w.Events.CurrentSelected);

        // This replaces the waiting request for the field, so opening the panel must not take the
        // selection from the button.
        w.Events.SetSelected(button);
        panel.SetActive(true);
        tw.Frames();
        Assert.Same(button, w.Events.CurrentSelected);
        Assert.False(field.IsFocused);

        // Neither way of asking may select a destroyed object or clear the present selection.
        w.Destroy(field.Object);
        w.Events.SetSelected(field.Object);
        field.ActivateInputField();
        tw.Frames();
        Assert.Same(button, w.Events.CurrentSelected);
    }

    private sealed class SelectsOnShow : Component
    {
        public SceneObject? Target { get; set; }

        // The panel is enabled before its children are active.
        protected override void OnEnable() => World.Events.SetSelected(Target);
    }

    /// <summary>
    /// Needs a focused field; clearing it first makes the result just what the typing left.
    /// </summary>
    private static string Retyped(TestWorld tw, InputField field, string text)
    {
        field.Text = "";
        Type(tw, text);
        return field.Text;
    }
}
