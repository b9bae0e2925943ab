using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;

namespace Tumbeli.App.Lesson;

/// <summary>The lesson's full-screen click blocker; the fourth tap lowers it through the lesson controller.</summary>
public class ClickBlockerLesson : FourthTapBlocker
{
    protected override void LowerBlock() => GetComponentInParent<LessonCtrl>()?.DisableClickBlock();
}
