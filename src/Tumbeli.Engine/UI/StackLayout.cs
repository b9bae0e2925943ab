using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;

namespace Tumbeli.Engine.UI;

/// <summary>
/// Lines up its active children one after another, each at its own size, <see cref="Spacing"/> apart, inside
/// <see cref="Padding"/>; inactive children take no place. <see cref="ChildAlignment"/> places the block along the
/// line and each child across it. The children are laid out again at the end of a frame whenever one is shown,
/// hidden, added, moved in order or resized, or a setting or the stack's own size changed. A child marked
/// <see cref="FlowExempt"/> keeps its own placement and takes no place.
/// </summary>
public sealed class StackLayout : ChildLayout
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Top down or left to right.</summary>
    public StackDirection Direction { get; set; } = StackDirection.Vertical;

    /// <summary>Space between two shown children.</summary>
    public float Spacing { get; set; }

    /// <summary>Space kept free inside the stack's edges.</summary>
    public Padding Padding { get; set; }

    /// <summary>Where the block of children sits in the stack and where each child sits across the line.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Whether every child is made as wide (or, in a row, as tall) as the stack inside its padding.</summary>
    public bool StretchAcross { get; set; }

    /// <summary>Whether the stack sets its own length along the line to that of its children and padding.</summary>
    public bool FitLength { get; set; }

    /// <summary>Length of the children and their spacing along the line at the last layout.</summary>
    public float ContentLength { get; private set; }

    /// <inheritdoc />
    protected override bool Arrange()
    {
        var vertical = Direction == StackDirection.Vertical;
        var children = new List<(RectTransform Transform, float Gap)>();
        var length = 0f;
        foreach (var child in Object.Children)
        {
            if (!Places(child))
                continue;
            var gap = children.Count == 0 ? 0f : Spacing + (child.GetComponent<StackGap>()?.Before ?? 0f);
            var size = child.Transform.Size;
            length += gap + (vertical ? size.Y : size.X);
            children.Add((child.Transform, gap));
        }
        ContentLength = length;
        var resized = FitLength && FitOwnLength(vertical, length);

        var rect = Transform.Rect;
        var inner = new Vector2(rect.Width - Padding.Left - Padding.Right, rect.Height - Padding.Bottom - Padding.Top);
        var innerMin = new Vector2(rect.XMin + Padding.Left, rect.YMin + Padding.Bottom);
        var (alignX, alignY) = AnchorFractions.Of(ChildAlignment);
        // Along the line the block starts at its top (or left) end.
        var cursor = vertical
            ? innerMin.Y + inner.Y - (inner.Y - length) * (1 - alignY)
            : innerMin.X + (inner.X - length) * alignX;
        foreach (var (t, gap) in children)
        {
            var size = t.Size;
            if (StretchAcross)
                size = vertical ? size with { X = inner.X } : size with { Y = inner.Y };
            Vector2 min;
            if (vertical)
            {
                cursor -= gap + size.Y;
                min = new Vector2(innerMin.X + (inner.X - size.X) * alignX, cursor);
            }
            else
            {
                cursor += gap;
                min = new Vector2(cursor, innerMin.Y + (inner.Y - size.Y) * alignY);
                cursor += size.X;
            }
            var z = t.LocalPosition.Z;
            t.SetAnchors(Centre, Centre);
            t.SizeDelta = size;
            t.LocalPosition = new Vector3(min + t.Pivot * size, z);
        }
        return resized;
    }

    /// <summary>A stack inside a stack: the outer one places this one by its new length at once.</summary>
    protected override void OnResized() => Object.Parent?.GetComponent<StackLayout>()?.LayoutIfChanged();

    /// <inheritdoc />
    protected override bool Places(SceneObject child) => base.Places(child) && !FlowExempt.Applies(child);

    private bool FitOwnLength(bool vertical, float length)
    {
        var size = Transform.Size;
        var wanted = length + (vertical ? Padding.Bottom + Padding.Top : Padding.Left + Padding.Right);
        var current = vertical ? size.Y : size.X;
        if (MathF.Abs(current - wanted) <= 0.001f)
            return false;
        Transform.Size = vertical ? size with { Y = wanted } : size with { X = wanted };
        return true;
    }

    /// <inheritdoc />
    protected override void AddSettings(ref HashCode hash)
    {
        hash.Add(Direction);
        hash.Add(Spacing);
        hash.Add(Padding);
        hash.Add(ChildAlignment);
        hash.Add(StretchAcross);
        hash.Add(FitLength);
    }

    /// <inheritdoc />
    protected override void AddChild(ref HashCode hash, SceneObject child)
    {
        hash.Add(child.Transform.Size);
        hash.Add(child.GetComponent<StackGap>()?.Before ?? 0f);
    }
}
