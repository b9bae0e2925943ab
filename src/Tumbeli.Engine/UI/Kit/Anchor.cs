namespace Tumbeli.Engine.UI.Kit;

/// <summary>A point of the parent's rectangle that a placed object's centre is measured from.</summary>
public enum Anchor
{
    /// <summary>The lower-left corner.</summary>
    BottomLeft = 0,

    /// <summary>The middle of the lower edge.</summary>
    Bottom = 1,

    /// <summary>The lower-right corner.</summary>
    BottomRight = 2,

    /// <summary>The middle of the left edge.</summary>
    Left = 3,

    /// <summary>The centre.</summary>
    Center = 4,

    /// <summary>The middle of the right edge.</summary>
    Right = 5,

    /// <summary>The upper-left corner.</summary>
    TopLeft = 6,

    /// <summary>The middle of the upper edge.</summary>
    Top = 7,

    /// <summary>The upper-right corner.</summary>
    TopRight = 8,
}
