namespace Tumbeli.Engine.Graphics;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    /// <summary>At the top left of the rectangle.</summary>
    UpperLeft,
    /// <summary>At the top centre of the rectangle.</summary>
    UpperCenter,
    /// <summary>At the top right of the rectangle.</summary>
    UpperRight,
    /// <summary>At the middle left of the rectangle.</summary>
    MiddleLeft,
    /// <summary>In the middle of the rectangle.</summary>
    MiddleCenter,
    /// <summary>At the middle right of the rectangle.</summary>
    MiddleRight,
    /// <summary>At the bottom left of the rectangle.</summary>
    LowerLeft,
    /// <summary>At the bottom centre of the rectangle.</summary>
    LowerCenter,
    /// <summary>At the bottom right of the rectangle.</summary>
    LowerRight,
}
