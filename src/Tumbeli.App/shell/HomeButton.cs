using Tumbeli.App.Widgets;

namespace Tumbeli.App.Shell;

/// <summary>The top bar's home button: closes the video screen, or goes one menu level up.</summary>
public class HomeButton : HubButton<MainController>
{
    public HomeButton()
    {
        Sound = ClickSound.Click2;
        Snap = true;
    }

    protected override void Start() => FindHubAndImage();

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
