namespace Tumbeli.Engine.UI;

/// <summary>Space kept free inside a rectangle's edges, in canvas units.</summary>
public readonly record struct Padding(float Left, float Bottom, float Right, float Top)
{
    /// <summary>The same space on every side.</summary>
    public static Padding All(float value) => new(value, value, value, value);

    /// <summary>One space left and right, another at the bottom and top.</summary>
    public static Padding Sides(float horizontal, float vertical) => new(horizontal, vertical, horizontal, vertical);
}
