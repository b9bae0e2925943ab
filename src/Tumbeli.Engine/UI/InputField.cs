using System.Globalization;
using System.Text;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.Engine.UI;

/// <summary>
/// A one-line text field. A tap (or selecting it by keys) focuses it; while focused it takes the frame's typed
/// text (any script, composed by the host), pastes with Control+V, deletes whole characters with Backspace
/// (a surrogate pair or a letter with its combining marks goes at once) and ends editing with Enter or when
/// another control is selected. Control characters in the typed text are ignored: Backspace and Enter come as keys.
/// The caret sits at the end of the text.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    // Held Backspace repeats after this delay, at this interval (real seconds).
    private const double RepeatDelay = 0.5;
    private const double RepeatInterval = 0.05;
    private const char PasteControlChar = '\u0016';

    private string _text = "";
    private long _focusFrame = -1;
    private double _focusTime;
    private double _repeatAt;

    /// <summary>The text typed, as it is (never masked).</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>The label that shows the text (or its mask); a child named "Text" unless set.</summary>
    public Label? TextLabel { get; set; }

    /// <summary>What is shown while the text is empty; a child named "Placeholder" unless set.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Show one <see cref="MaskCharacter"/> per character instead of the text.</summary>
    public bool IsPassword { get; set; }

    /// <summary>The character shown for each character of a password.</summary>
    public char MaskCharacter { get; set; } = '*';

    /// <summary>Most characters (text elements) the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Caret blinks per second; 0 keeps it shown.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Whether the field is taking typed text.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Raised with the new text whenever it changes.</summary>
    public ValueEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when editing ends (Enter or losing the selection).</summary>
    public ValueEvent<string> OnEndEdit { get; } = new();

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Focuses the field (and selects it); a field not active yet is focused when it becomes active.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable())
            return;
        if (!IsSelected)
        {
            Select();
            // Not active yet (or refused): the selection focuses the field once it shows.
            if (!IsSelected)
                return;
        }
        if (IsFocused)
            return;
        IsFocused = true;
        _focusFrame = World.FrameCount;
        _focusTime = World.Time.RealTime;
        RefreshDisplay();
    }

    /// <summary>Ends editing, raising <see cref="OnEndEdit"/>; the field stays selected.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        RefreshDisplay();
        OnEndEdit.Invoke(_text);
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    /// <inheritdoc />
    public override void OnSubmit() => ActivateInputField();

    /// <inheritdoc />
    protected override void OnSelect() => ActivateInputField();

    /// <inheritdoc />
    protected override void OnDeselect() => DeactivateInputField();

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        TextLabel ??= Object.FindChild("Text")?.GetComponent<Label>();
        Placeholder ??= Object.FindChild("Placeholder")?.GetComponent<Graphic>();
        if (TextLabel != null)
            TextLabel.SupportRichText = false;
        RefreshDisplay();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsFocused)
            return;
        if (!IsSelected || !IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        // The frame that focused the field (a tap, or Enter/Space on it) is not also typing in it.
        if (World.FrameCount == _focusFrame)
        {
            RefreshCaret();
            return;
        }
        var input = World.Input;
        var typed = input.TypedText;
        if (typed.Length > 0)
        {
            if (typed.Contains(PasteControlChar))
                Paste();
            Append(typed);
        }
        if (input.IsKeyDown(InputKey.Control) && input.WasKeyPressed(InputKey.V))
            Paste();
        HandleBackspace(input);
        if (input.WasKeyPressed(InputKey.Enter))
        {
            DeactivateInputField();
            return;
        }
        RefreshCaret();
    }

    /// <inheritdoc />
    protected override void OnCopied() => IsFocused = false;

    private void HandleBackspace(InputState input)
    {
        var now = World.Time.RealTime;
        if (input.WasKeyPressed(InputKey.Backspace))
        {
            DeleteLast();
            _repeatAt = now + RepeatDelay;
        }
        else if (input.IsKeyDown(InputKey.Backspace) && now >= _repeatAt)
        {
            DeleteLast();
            _repeatAt = now + RepeatInterval;
        }
    }

    private void DeleteLast()
    {
        if (_text.Length == 0)
            return;
        var starts = StringInfo.ParseCombiningCharacters(_text);
        SetText(_text[..starts[^1]], notify: true);
    }

    private void Paste()
    {
        string? clip;
        try
        {
            clip = World.Input.Clipboard();
        }
        catch (Exception e)
        {
            // The host's clipboard can fail (no display, locked); pasting then does nothing.
            World.Log.Line($"Clipboard could not be read: {e.Message}");
            return;
        }
        if (!string.IsNullOrEmpty(clip))
            Append(clip);
    }

    private void Append(string typed)
    {
        var clean = WithoutControlCharacters(typed);
        if (clean.Length > 0)
            SetText(_text + clean, notify: true);
    }

    private void SetText(string? value, bool notify)
    {
        value = Limit(value ?? "");
        if (_text == value)
            return;
        _text = value;
        RefreshDisplay();
        if (notify)
            OnValueChanged.Invoke(_text);
    }

    private string Limit(string value)
    {
        if (CharacterLimit <= 0 || value.Length <= CharacterLimit)
            return value;
        var info = new StringInfo(value);
        return info.LengthInTextElements <= CharacterLimit ? value : info.SubstringByTextElements(0, CharacterLimit);
    }

    private static string WithoutControlCharacters(string text)
    {
        var result = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (!char.IsControl(c))
                result.Append(c);
        }
        return result.ToString();
    }

    private void RefreshDisplay()
    {
        if (!IsAttached)
            return;
        if (TextLabel is { IsDestroyed: false } label)
        {
            label.Text = IsPassword ? new string(MaskCharacter, new StringInfo(_text).LengthInTextElements) : _text;
            if (!IsFocused)
                label.Trailing = null;
        }
        if (Placeholder is { IsDestroyed: false } placeholder)
            placeholder.Enabled = _text.Length == 0 && !IsFocused;
        RefreshCaret();
        World.MarkVisualChange();
    }

    private void RefreshCaret()
    {
        if (!IsFocused || TextLabel is not { IsDestroyed: false } label)
            return;
        var shown = CaretBlinkRate <= 0f || (World.Time.RealTime - _focusTime) * CaretBlinkRate * 2 % 2 < 1;
        // A hidden caret keeps its width, so centred text does not shift as it blinks.
        label.Trailing = new TextRun("|", shown ? null : Color.Clear);
    }
}
