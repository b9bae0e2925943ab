namespace Tumbeli.Engine.UI;

/// <summary>The corner of a grid that its first child takes; rows fill from there.</summary>
public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
