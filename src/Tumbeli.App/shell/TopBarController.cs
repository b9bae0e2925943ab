using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Layout;

namespace Tumbeli.App.Shell;

/// <summary>The main scene's top bar, which jumps out of the way while a video plays full screen.</summary>
public class TopBarController : Component
{
    public bool myShow = true;
    public float distance;
    public RectTransform? _myRect;

    protected override void Awake() => _myRect = Transform;

    protected override void Start() => distance = 2f * Transform.Rect.Height;

    /// <summary>Moves the bar back down into view at once.</summary>
    public void Show()
    {
        World.Log.Line("Show");
        if (myShow)
            return;
        MoveBy(-distance);
        myShow = true;
    }

    /// <summary>Moves the bar up out of view at once.</summary>
    public void Hide()
    {
        World.Log.Line("hide");
        if (!myShow)
            return;
        MoveBy(distance);
        myShow = false;
    }

    private void MoveBy(float dy)
    {
        var rect = _myRect ?? Transform;
        var shift = new Vector3(0, dy, 0);
        rect.Position += shift;
        // An element caught mid-slide heads for a place on the canvas; that place moves with the bar.
        foreach (var element in Object.GetComponentsInChildren<ButtonHideShow>(includeInactive: true))
        {
            if (element.moveSwitch)
                element.detPosition += shift;
        }
    }
}
