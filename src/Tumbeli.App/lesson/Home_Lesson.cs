using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;

namespace Tumbeli.App.Lesson;

/// <summary>The lesson's home button: closes the lesson and returns to the unit menu.</summary>
public class Home_Lesson : PressFeedback
{
    public MainController? _myController;

    public Home_Lesson()
    {
        Sound = ClickSound.Click2;
    }

    protected override IClickHub? PressHub => _myController;

    protected override void Start() =>
        _myController = Tags.Find<MainController>(World, Tags.Controller);

    /// <summary>Plays the press animation, then closes the lesson.</summary>
    public void BackToMain() => Press();

    protected override void PressEnded() => _myController?.HideLessonGroup();
}
