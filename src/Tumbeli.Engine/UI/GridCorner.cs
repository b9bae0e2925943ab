namespace Tumbeli.Engine.UI;

/// <summary>The corner of a grid that its first child takes; rows fill from there.</summary>
public enum GridCorner
{
    /// <summary>The first child sits at the top left.</summary>
    UpperLeft,
    /// <summary>The first child sits at the top right.</summary>
    UpperRight,
    /// <summary>The first child sits at the bottom left.</summary>
    LowerLeft,
    /// <summary>The first child sits at the bottom right.</summary>
    LowerRight,
}
