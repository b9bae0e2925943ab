using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Widgets;

/// <summary>The app's recurring pieces built from the layout kit in the theme's look.</summary>
public static class Widget
{
    /// <summary>A rounded plate with a label; the label is its child named <paramref name="name"/> + "Text".</summary>
    public static SceneObject Plate(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, string text, TextStyle style,
        string picture = Theme.YellowPlate)
    {
        var plate = parent.Add(name).Place(anchor, offset, size);
        plate.Sliced(picture, Theme.PlateBorder);
        plate.Text(name + "Text", text, style);
        return plate;
    }

    /// <summary>A round icon picture, to be made a button by its component's press action.</summary>
    public static SceneObject Icon(SceneObject parent, string name, string picture, Anchor anchor, Vector2 offset, float size = Theme.IconSize)
    {
        var icon = parent.Add(name).Place(anchor, offset, new Vector2(size, size));
        icon.Picture(picture);
        return icon;
    }

    /// <summary>Binds a component's press action to its object's button, created here, that the press animation tints itself.</summary>
    public static Button PressButton(this SceneObject obj, Action onTap) => obj.Tap(onTap, pressedTint: false);

    /// <summary>A full-screen click blocker over its parent: its picture, or a clear cover, swallows taps; it starts lowered.</summary>
    public static SceneObject Blocker<T>(SceneObject obj, bool visible)
        where T : FourthTapBlocker, new()
    {
        obj.Fill();
        if (visible)
            obj.Picture(Theme.ClickBlocker);
        else
            obj.Tint(Color.Clear);
        obj.AddComponent<T>();
        obj.SetActive(false);
        return obj;
    }
}
