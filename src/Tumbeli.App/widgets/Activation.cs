using Tumbeli.Engine.Core;

namespace Tumbeli.App.Widgets;

/// <summary>Shows or hides an optional object only when that changes something, so no activation event fires for nothing.</summary>
public static class Activation
{
    /// <summary>Deactivates the object if it is set and active.</summary>
    public static void HideIfShown(this SceneObject? obj)
    {
        if (obj is { ActiveSelf: true })
            obj.SetActive(false);
    }

    /// <summary>Activates the object if it is set and inactive.</summary>
    public static void ShowIfHidden(this SceneObject? obj)
    {
        if (obj is { ActiveSelf: false })
            obj.SetActive(true);
    }
}
