namespace Tumbeli.App.Activities;

/// <summary>The click sound and press animation of a paged list's previous or next button (the list turns the page).</summary>
public class btn_voc_pre_nex : LessonPressButton
{
    protected override void PressEnded() { }
}
