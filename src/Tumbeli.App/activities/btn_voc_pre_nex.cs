using Tumbeli.App.Shell;

namespace Tumbeli.App.Activities;

/// <summary>The click sound and press animation of a paged list's previous or next button (the list turns the page).</summary>
public class btn_voc_pre_nex : PressFeedback
{
    public MainController? _myController;

    public btn_voc_pre_nex()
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

    /// <summary>Click sound and press animation.</summary>
    public void ClickMe() => Press();

    protected override void PressEnded() { }
}
