using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;

namespace Tumbeli.App.Lesson;

/// <summary>The lesson's quit button: opens the hub's quit panel over the lesson.</summary>
public class Quit_Lesson : PressFeedback
{
    public MainController? _myController;

    public Quit_Lesson()
    {
        Sound = ClickSound.Click2;
        RaisesBlocker = false;
        Snap = true;
    }

    protected override IClickHub? PressHub => _myController;

    protected override void Start() =>
        _myController = Tags.Find<MainController>(World, Tags.Controller);

    /// <summary>Plays the press animation, then opens the quit panel.</summary>
    public void ShowQuitPanel() => Press();

    protected override void PressEnded() => _myController?.ShowQuitPanelFromLesson();
}
