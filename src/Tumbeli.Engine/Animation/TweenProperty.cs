namespace Tumbeli.Engine.Animation;

/// <summary>What a tween changes on its object.</summary>
public enum TweenProperty
{
    /// <summary>The local scale (x, y, z).</summary>
    Scale,

    /// <summary>The anchored position (x, y).</summary>
    AnchoredPosition,

    /// <summary>The alpha of the object's canvas group, or else of its graphic's colour (x).</summary>
    Alpha,

    /// <summary>The colour of the object's graphic (r, g, b, a).</summary>
    Color,
}
