using Tumbeli.App.Shell;

namespace Tumbeli.App.Activities;

/// <summary>A button that plays the short press animation and then operates its Chinese toggle.</summary>
public class btn_hideCh : PressFeedback
{
    public MainController? _myController;
    public Btn_showCh? myChCtrlBtn;

    public btn_hideCh()
    {
        Form = PressForm.Single;
        Threshold = 0.02f;
        RaisesBlocker = false;
        Sound = ClickSound.Click2;
        Restart = RestartRule.StopPressRoutine;
    }

    /// <summary>True while the press animation runs.</summary>
    public bool myAni => IsAnimating;

    protected override MainController? PressHub => _myController;

    protected override void Start() =>
        _myController = World.FindWithTag("Controller")?.GetComponent<MainController>();

    /// <summary>Click sound and press animation; the setting changes when the animation has finished.</summary>
    public void ClickMe() => Press();

    protected override void PressEnded() => myChCtrlBtn?.ClickMe();
}
