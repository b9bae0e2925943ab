using Tumbeli.App.Widgets;

namespace Tumbeli.App.Activities;

/// <summary>A button that plays the short press animation and then operates its Chinese toggle.</summary>
public class btn_hideCh : LessonPressButton
{
    public Btn_showCh? myChCtrlBtn;

    // The setting changes only once the press animation has finished.
    protected override void PressEnded() => Tags.Required(this, myChCtrlBtn)?.ClickMe();
}
