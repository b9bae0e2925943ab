using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;

namespace Tumbeli.App.Activities;

/// <summary>
/// The lesson's small press: click sound 2 and one routine that grows and shrinks back (threshold 0.02, no click
/// blocker); a new tap restarts only the running press. The hub is found before the first frame.
/// </summary>
public abstract class LessonPressButton : PressFeedback
{
    public MainController? _myController;

    protected LessonPressButton()
    {
        Form = PressForm.Single;
        Threshold = 0.02f;
        RaisesBlocker = false;
        Sound = ClickSound.Click2;
        Restart = RestartRule.StopPressRoutine;
    }

    /// <summary>True while the press animation runs.</summary>
    public bool myAni => IsAnimating;

    protected override IClickHub? PressHub => _myController;

    protected override void Start() =>
        _myController = Tags.Find<MainController>(World, Tags.Controller);

    /// <summary>Click sound and press animation.</summary>
    public void ClickMe() => Press();
}
