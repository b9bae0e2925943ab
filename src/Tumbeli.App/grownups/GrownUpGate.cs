using System.Collections;
using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.GrownUps;

/// <summary>
/// Stands before what a child must not do by accident: asks a grown-up a question in words, answered with two digits
/// on its number pad (or the keyboard). The right answer closes it and does what it guards; a wrong one shakes it and
/// asks another; the cancel button (or Escape, through the screen's <c>EscapeCloses</c>) closes it and does nothing.
/// </summary>
public class GrownUpGate : Component
{
    public Label? gateQuestion;
    public Label? gateAnswer;
    public SceneObject? gateBox;

    // Digits of every answer.
    private const int AnswerLength = 2;
    private const float ShakeSeconds = 0.45f;
    private const float ShakeReach = 40f;
    private const float ShakeSpeed = 45f;

    private GateQuestion? _question;
    private string _typed = "";
    private Action? _onPassed;
    private Routine? _shake;

    /// <summary>The answer to the question shown now (0 while closed).</summary>
    internal int ExpectedAnswer => _question?.Answer ?? 0;

    /// <summary>Opens the gate with a new question; <paramref name="onPassed"/> runs once it is answered right.</summary>
    public void Open(Action onPassed)
    {
        _onPassed = onPassed;
        Ask();
        Object.SetActive(true);
    }

    /// <summary>A key of the number pad.</summary>
    public void PressDigit(int digit)
    {
        if (_question == null || digit is < 0 or > 9)
            return;
        _typed += (char)('0' + digit);
        ShowTyped();
        if (_typed.Length == AnswerLength)
            Judge();
    }

    /// <summary>Closes the gate without doing what it guards.</summary>
    public void Cancel()
    {
        _onPassed = null;
        Close();
    }

    protected override void Update()
    {
        foreach (var c in World.Input.TypedText)
        {
            if (c is >= '0' and <= '9')
                PressDigit(c - '0');
        }
        if (World.Input.WasKeyPressed(InputKey.Backspace) && _typed.Length > 0)
        {
            _typed = _typed[..^1];
            ShowTyped();
        }
    }

    protected override void OnDisable()
    {
        if (Tags.Required(this, gateBox) is { } box)
            box.Transform.AnchoredPosition = Vector2.Zero;
    }

    private void Judge()
    {
        if (int.Parse(_typed, System.Globalization.CultureInfo.InvariantCulture) == _question!.Answer)
        {
            var passed = _onPassed;
            _onPassed = null;
            Close();
            passed?.Invoke();
            return;
        }
        World.Log.Line("grown-up gate: wrong answer");
        Ask();
        StopRoutine(_shake);
        _shake = StartRoutine(Shake());
    }

    private void Ask()
    {
        _question = GateQuestion.Pick(World.Random);
        _typed = "";
        if (Tags.Required(this, gateQuestion) is { } question)
            question.Text = _question.Text;
        ShowTyped();
    }

    private void Close()
    {
        _question = null;
        _typed = "";
        Object.SetActive(false);
    }

    private void ShowTyped()
    {
        if (Tags.Required(this, gateAnswer) is { } answer)
            answer.Text = string.Concat(Enumerable.Range(0, AnswerLength).Select(i => i < _typed.Length ? _typed[i] + " " : "_ ")).TrimEnd();
    }

    // Side to side, dying away: the answer was wrong.
    private IEnumerator Shake()
    {
        if (Tags.Required(this, gateBox) is not { } box)
            yield break;
        for (var t = 0f; t < ShakeSeconds; t += World.Time.UnscaledDeltaTime)
        {
            var reach = ShakeReach * (1 - t / ShakeSeconds);
            box.Transform.AnchoredPosition = new Vector2(reach * MathF.Sin(t * ShakeSpeed), 0);
            yield return Wait.Frame;
        }
        box.Transform.AnchoredPosition = Vector2.Zero;
    }
}
