using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.App.Shell;

/// <summary>
/// The hub's full-screen click blocker. It swallows taps while up; the fourth tap since it was shown
/// lowers it, so a stuck blocker never locks the learner out.
/// </summary>
public class ClickBlockPanel : Component, IPointerDownHandler
{
    public int myClickStored;

    protected override void OnEnable() => myClickStored = 0;

    protected override void OnDisable() => myClickStored = 0;

    /// <summary>Counts a tap on the blocker; the fourth lowers it through the hub.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        myClickStored++;
        if (myClickStored >= 4)
            World.FindWithTag("Controller")?.GetComponent<MainController>()?.DisableClickBlock();
    }
}
