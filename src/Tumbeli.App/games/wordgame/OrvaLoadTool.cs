using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Games.WordGame;

/// <summary>
/// The game menu's timer settings: the panel with the easy, middle and hard times, the hidden control that
/// opens a field for typing a time, and quitting; the chosen time is stored under "orvatimer".
/// </summary>
public class OrvaLoadTool : Component
{
    /// <summary>Key of the chosen seconds per game.</summary>
    public static readonly string TimeRecordName = WordListReading.TimeRecordName;

    public float _TimeEasy = SWGEasyHelp.EasyTime;
    public float _TimeMid = 100f;
    public float _TimeHard = 150f;
    public Label? _timeHinteasy;
    public Label? _timeHintMid;
    public Label? _timeHintHard;
    public SceneObject? DiffuculityPanel;
    public Label? TimerMessage;
    public SceneObject? InputPanel;
    public InputField? specialTimeTxt;

    /// <summary>The input panel's caption; it says why a typed time was not taken.</summary>
    public Label? inputCaption;
    public float loadDelay = 1f;
    public AudioClip? soundLoad;
    public string soundSourceTag = "Sound";
    public SceneObject? soundSource;

    public int fakeClickTimes;

    protected override void Start()
    {
        // A menu without a sound object runs its actions without the sound.
        soundSource ??= MenuSound.FindSource(World, soundSourceTag);
        CheckTimeRecord();
        fakeClickTimes = 0;
        SetDifficulity();
    }

    /// <summary>Stores the middle time when no time is stored yet.</summary>
    public void CheckTimeRecord()
    {
        if (!World.Prefs.HasKey(TimeRecordName))
            World.Prefs.SetString(TimeRecordName, NumberText(_TimeMid));
    }

    /// <summary>Labels the three choices with their seconds.</summary>
    public void SetDifficulity()
    {
        SetLabel(_timeHinteasy, _TimeEasy);
        SetLabel(_timeHintMid, _TimeMid);
        SetLabel(_timeHintHard, _TimeHard);
    }

    /// <summary>Shows the stored time in the message.</summary>
    public void ReadTimeRecord()
    {
        if (!World.Prefs.HasKey(TimeRecordName))
            CheckTimeRecord();
        Tags.Required(this, TimerMessage)?.Text = "Select your time for game!\nCurrent : " + NumberText(CurrentSeconds) + " seconds";
    }

    /// <summary>The seconds a game will last: the stored time, or the game's default when the stored text is no usable time.</summary>
    public float CurrentSeconds => WordListReading.StoredTime(World, WordListReading.DefaultSeconds);

    /// <summary>Opens the timer-settings panel after the delay, showing the stored time.</summary>
    public void _ShowDiffuculity()
    {
        Sound();
        ReadTimeRecord();
        fakeClickTimes = 0;
        StartRoutine(_ShowDiffuculity2());
    }

    /// <summary>Closes the timer-settings panel after the delay.</summary>
    public void _HideDiffuculity()
    {
        Sound();
        StartRoutine(_HideDiffuculity2());
    }

    /// <summary>Stores the time of a choice: "easy", "hard", "custom" (the typed time), anything else the middle time.</summary>
    public void _SetNewTimeRecord(string level)
    {
        Sound();
        var value = NumberText(_TimeMid);
        if (level == "easy")
            value = NumberText(_TimeEasy);
        else if (level == "hard")
            value = NumberText(_TimeHard);
        else if (level == "custom")
        {
            var typed = WordListReading.ParseSeconds(Tags.Required(this, specialTimeTxt)?.Text);
            if (typed == null)
            {
                // The previous time stays; the panel says why.
                ReadTimeRecord();
                Tags.Required(this, inputCaption)?.Text = TypedTimeRule;
                return;
            }
            value = NumberText(typed.Value);
        }
        World.Prefs.SetString(TimeRecordName, value);
        ReadTimeRecord();
    }

    /// <summary>What the input panel says when a typed time is not taken.</summary>
    public static string TypedTimeRule =>
        "Type a number from " + NumberText(WordListReading.MinSeconds) + " to " + NumberText(WordListReading.MaxSeconds);

    /// <summary>The input panel's caption while nothing wrong was typed.</summary>
    public const string InputCaptionText = "Type the seconds of a game";

    /// <summary>The hidden custom-time control: from its third tap since the panel opened it opens the input panel.</summary>
    public void _SetFakeTimeRecord(string newTime)
    {
        if (fakeClickTimes > 1)
            _ShowInputPanel();
        else
            fakeClickTimes += 1;
    }

    /// <summary>Stores the typed time when there is one, clears the field and closes the input panel.</summary>
    public void _UserInputTime()
    {
        if (Tags.Required(this, specialTimeTxt) is { Text.Length: > 0 } field)
        {
            var taken = WordListReading.ParseSeconds(field.Text) != null;
            _SetNewTimeRecord("custom");
            field.Text = "";
            // A time not taken keeps the panel open with the reason, so it can be typed again.
            if (!taken)
                return;
        }
        _HideInputPanel();
    }

    /// <summary>Shows the panel for typing a time.</summary>
    public void _ShowInputPanel()
    {
        Tags.Required(this, inputCaption)?.Text = InputCaptionText;
        Tags.Required(this, InputPanel)?.SetActive(true);
    }

    /// <summary>Hides the panel for typing a time.</summary>
    public void _HideInputPanel() => Tags.Required(this, InputPanel)?.SetActive(false);

    /// <summary>Quits the app after the delay.</summary>
    public void OrvaQuit()
    {
        Sound();
        StartRoutine(OrvaQuit2());
    }

    private IEnumerator _ShowDiffuculity2()
    {
        yield return Wait.Seconds(loadDelay);
        Tags.Required(this, DiffuculityPanel)?.SetActive(true);
    }

    private IEnumerator _HideDiffuculity2()
    {
        yield return Wait.Seconds(loadDelay);
        Tags.Required(this, DiffuculityPanel)?.SetActive(false);
    }

    private IEnumerator OrvaQuit2()
    {
        yield return Wait.Seconds(loadDelay);
        World.App.Quit();
    }

    private void Sound() => MenuSound.PlayOnce(soundSource, soundLoad);

    private void SetLabel(Label? label, float seconds, [CallerArgumentExpression(nameof(label))] string name = "") =>
        Tags.Required(this, label, name)?.Text = NumberText(seconds) + " Seconds";

    private static string NumberText(float value) => value.ToString(CultureInfo.InvariantCulture);
}
