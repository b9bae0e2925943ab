using System.Numerics;
using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.Tests.UI;

/// <summary>Builds UI objects at known canvas rectangles and plays pointer gestures frame by frame.</summary>
public static class UiWorld
{
    /// <summary>A started test world with an empty live scene, ready for objects.</summary>
    public static TestWorld Create()
    {
        var tw = new TestWorld();
        tw.Start(_ => { });
        return tw;
    }

    /// <summary>An object whose rectangle has its lower-left corner at (x, y) inside its parent's rectangle.</summary>
    public static SceneObject Box(this World world, string name, float x, float y, float width, float height, SceneObject? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        var t = obj.Transform;
        t.SetAnchors(Vector2.Zero, Vector2.Zero);
        t.Pivot = Vector2.Zero;
        t.SizeDelta = new Vector2(width, height);
        t.AnchoredPosition = new Vector2(x, y);
        return obj;
    }

    /// <summary>Presses and releases at a point, one frame each.</summary>
    public static void Tap(this TestWorld tw, Vector2 at)
    {
        tw.World.Input.SetPointer(at, true);
        tw.Frames();
        tw.World.Input.SetPointer(at, false);
        tw.Frames();
    }

    /// <summary>Presses at from, moves evenly to to over the given frames, and releases there.</summary>
    public static void Drag(this TestWorld tw, Vector2 from, Vector2 to, int frames)
    {
        tw.World.Input.SetPointer(from, true);
        tw.Frames();
        for (var i = 1; i <= frames; i++)
        {
            tw.World.Input.SetPointer(Vector2.Lerp(from, to, i / (float)frames), true);
            tw.Frames();
        }
        tw.World.Input.SetPointer(to, false);
        tw.Frames();
    }
}
