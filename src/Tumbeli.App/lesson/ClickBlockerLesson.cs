using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.App.Lesson;

/// <summary>The lesson's full-screen click blocker; the fourth tap since it was shown lowers it.</summary>
public class ClickBlockerLesson : Component, IPointerDownHandler
{
    public int myClickStored;

    protected override void OnEnable() => myClickStored = 0;

    protected override void OnDisable() => myClickStored = 0;

    /// <summary>Counts a tap; the fourth lowers the blocker through the lesson controller.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        myClickStored++;
        if (myClickStored >= 4)
            GetComponentInParent<LessonCtrl>()?.DisableClickBlock();
    }
}
