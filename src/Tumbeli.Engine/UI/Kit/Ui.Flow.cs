using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.UI.Kit;

// Flow layout: stacks and tables whose children state sizes and spacing, not positions.
public static partial class Ui
{
    /// <summary>Makes the object a live vertical stack: its children top down, <paramref name="spacing"/> apart.</summary>
    public static StackLayout VStack(this SceneObject obj, float spacing, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        obj.Flow(StackDirection.Vertical, spacing, alignment);

    /// <summary>Makes the object a live horizontal stack: its children left to right, <paramref name="spacing"/> apart.</summary>
    public static StackLayout HStack(this SceneObject obj, float spacing, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        obj.Flow(StackDirection.Horizontal, spacing, alignment);

    /// <summary>Makes the object a live stack in the given direction.</summary>
    public static StackLayout Flow(this SceneObject obj, StackDirection direction, float spacing, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var stack = obj.AddComponent<StackLayout>();
        stack.Direction = direction;
        stack.Spacing = spacing;
        stack.ChildAlignment = alignment;
        return stack;
    }

    /// <summary>Gives the object a fixed size, centred on its parent until a stack or table places it.</summary>
    public static SceneObject Sized(this SceneObject obj, Vector2 size) => obj.Place(Anchor.Center, Vector2.Zero, size);

    /// <summary>Leaves <paramref name="gap"/> more (or, negative, less) space before the object in its stack.</summary>
    public static SceneObject SpaceBefore(this SceneObject obj, float gap)
    {
        (obj.GetComponent<StackGap>() ?? obj.AddComponent<StackGap>()).Before = gap;
        return obj;
    }

    /// <summary>
    /// Leaves the object out of its parent stack's flow (or, with false, puts it back): it keeps its own anchors and
    /// position, e.g. a corner button of a stacked panel; the stack lays out again a frame after a change.
    /// </summary>
    public static SceneObject OutOfFlow(this SceneObject obj, bool outOfFlow = true)
    {
        var exempt = obj.GetComponent<FlowExempt>();
        if (exempt is null && outOfFlow)
            exempt = obj.AddComponent<FlowExempt>();
        if (exempt is not null)
            exempt.Enabled = outOfFlow;
        return obj;
    }

    /// <summary>Makes the object a form table of rows (a caption and a field) and button rows, in the given style.</summary>
    public static FormTable Table(this SceneObject obj, FormStyle style) => new(obj, style);
}
