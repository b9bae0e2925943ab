using System.Numerics;

namespace Tumbeli.Engine.Layout;

/// <summary>An axis-aligned rectangle given by its lower-left corner and size.</summary>
public readonly record struct Rect(Vector2 Min, Vector2 Size)
{
    /// <summary>Makes a rectangle from its left, bottom, width and height.</summary>
    public Rect(float x, float y, float width, float height) : this(new Vector2(x, y), new Vector2(width, height)) { }

    /// <summary>Left edge.</summary>
    public float XMin => Min.X;

    /// <summary>Bottom edge.</summary>
    public float YMin => Min.Y;

    /// <summary>Right edge.</summary>
    public float XMax => Min.X + Size.X;

    /// <summary>Top edge.</summary>
    public float YMax => Min.Y + Size.Y;

    /// <summary>Width.</summary>
    public float Width => Size.X;

    /// <summary>Height.</summary>
    public float Height => Size.Y;

    /// <summary>Upper-right corner.</summary>
    public Vector2 Max => Min + Size;

    /// <summary>Centre point.</summary>
    public Vector2 Center => Min + Size / 2;

    /// <summary>Whether the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= XMin && p.X <= XMax && p.Y >= YMin && p.Y <= YMax;

    /// <summary>The overlap of two rectangles (empty size when they do not meet).</summary>
    public Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Min(Max, other.Max);
        return new Rect(min, Vector2.Max(Vector2.Zero, max - min));
    }
}
