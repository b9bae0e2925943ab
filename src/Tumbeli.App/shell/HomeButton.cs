using Tumbeli.App.Widgets;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Shell;

/// <summary>The top bar's home button: closes the video screen, or goes one menu level up.</summary>
public class HomeButton : PressFeedback
{
    public MainController? _myController;
    public Image? _myImage;

    public HomeButton()
    {
        Sound = ClickSound.Click2;
        Snap = true;
    }

    protected override IClickHub? PressHub => _myController;

    protected override Graphic? TintedGraphic => _myImage;

    protected override void Start()
    {
        _myController = Tags.Find<MainController>(World, Tags.Controller);
        _myImage = GetComponent<Image>();
    }

    /// <summary>Plays the press animation, then leaves the current screen.</summary>
    public void BackToMain() => Press();

    protected override void PressEnded()
    {
        if (_myController == null)
            return;
        if (_myController.myState == MainController.MyStatus.MusciMenuVideo)
            _myController.HideVideoGroup();
        else
            _myController.BackToUpMenu();
    }
}
