namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>The size and place of the window at start: the canvas's shape, as large as the usable screen allows.</summary>
internal static class WindowFit
{
    /// <summary>The largest window the canvas is drawn for without scaling up its pictures.</summary>
    public const int MaxWidth = 1920;

    /// <summary>The height that goes with <see cref="MaxWidth"/>.</summary>
    public const int MaxHeight = 1080;

    // A remembered size smaller than this is taken for a mistake (a window dragged to nothing).
    private const int MinSide = 320;

    /// <summary>
    /// The window's size: the remembered one if it still fits the usable area, else the largest 16:9 size that fits
    /// it, at most 1920×1080.
    /// </summary>
    public static (int Width, int Height) StartSize(int usableWidth, int usableHeight, (int Width, int Height)? remembered)
    {
        if (remembered is { } size && size.Width >= MinSide && size.Height >= MinSide / 2
            && size.Width <= usableWidth && size.Height <= usableHeight)
            return size;
        var width = Math.Min(Math.Min(usableWidth, MaxWidth), usableHeight * 16 / 9);
        width = Math.Max(width, MinSide);
        return (width, width * 9 / 16);
    }

    /// <summary>The top-left corner that centres a window of the given size in the usable area.</summary>
    public static (int X, int Y) Centred(SdlDisplay.Area usable, int width, int height) =>
        (usable.X + (usable.Width - width) / 2, usable.Y + (usable.Height - height) / 2);
}
