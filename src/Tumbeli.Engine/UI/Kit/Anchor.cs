namespace Tumbeli.Engine.UI.Kit;

/// <summary>A point of the parent's rectangle that a placed object's centre is measured from.</summary>
public enum Anchor
{
    BottomLeft = 0,
    Bottom = 1,
    BottomRight = 2,
    Left = 3,
    Center = 4,
    Right = 5,
    TopLeft = 6,
    Top = 7,
    TopRight = 8,
}
