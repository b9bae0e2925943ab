using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.App.Widgets;

/// <summary>
/// A full-screen click blocker that swallows taps while up; the fourth tap since it was shown
/// lowers it, so a stuck blocker never locks the learner out.
/// </summary>
public abstract class FourthTapBlocker : Component, IPointerDownHandler
{
    public int myClickStored;

    protected override void OnEnable() => myClickStored = 0;

    protected override void OnDisable() => myClickStored = 0;

    /// <summary>Counts a tap on the blocker; the fourth lowers it.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        myClickStored++;
        if (myClickStored >= 4)
            LowerBlock();
    }

    /// <summary>Lowers the blocker through the screen that owns it.</summary>
    protected abstract void LowerBlock();
}
