using System.Numerics;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Widgets;

/// <summary>Shows the page-up and page-down buttons of a scrolled list by where its bar stands.</summary>
public static class PageButtons
{
    /// <summary>At or above top only page-down shows, at or below bottom only page-up, else both.</summary>
    public static void Refresh(float value, float top, float bottom, SceneObject? pageUp, SceneObject? pageDown)
    {
        if (value >= top)
        {
            Hide(pageUp);
            Show(pageDown);
        }
        else if (value <= bottom)
        {
            Show(pageUp);
            Hide(pageDown);
        }
        else
        {
            Show(pageUp);
            Show(pageDown);
        }
    }

    /// <summary>Hides a page button at its normal size, as a button caught mid-press comes back.</summary>
    public static void Hide(SceneObject? button)
    {
        if (button == null)
            return;
        button.SetActive(false);
        button.Transform.LocalScale = Vector3.One;
    }

    private static void Show(SceneObject? button) => button.ShowIfHidden();
}
