namespace Tumbeli.Engine.UI.Kit;

/// <summary>
/// The look of a vertical list's scroll bar: sliced track and handle pictures, the bar's width, the lane kept
/// free for it on the list's right, its centre's distance from the right edge and its inset at both ends.
/// </summary>
public sealed record ScrollBarStyle(string Track, string Handle, float SliceBorder = 15, float Width = 44, float Lane = 90,
    float FromRight = 30, float EndInset = 20);
