namespace Tumbeli.Engine.UI;

/// <summary>The direction in which a slider or scroll bar value grows.</summary>
public enum SlideDirection
{
    /// <summary>0 at the left, 1 at the right.</summary>
    LeftToRight,

    /// <summary>0 at the bottom, 1 at the top.</summary>
    BottomToTop,
}
