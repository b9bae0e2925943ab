using Tumbeli.Engine.Layout;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>The size and place of the window at start: the canvas's shape, as large as the usable screen allows.</summary>
internal static class WindowFit
{
    // A remembered size smaller than this is taken for a mistake (a window dragged to nothing).
    private const int MinSide = 320;

    /// <summary>
    /// The window's size: the remembered one if it still fits the usable area, else the largest size of the canvas's
    /// shape that fits it, at most the canvas's own (its pictures are not scaled up).
    /// </summary>
    public static (int Width, int Height) StartSize(int usableWidth, int usableHeight, (int Width, int Height)? remembered)
    {
        if (remembered is { } size && size.Width >= MinSide && size.Height >= MinSide / 2
            && size.Width <= usableWidth && size.Height <= usableHeight)
            return size;
        var (canvasWidth, canvasHeight) = ((int)RectTransform.CanvasSize.X, (int)RectTransform.CanvasSize.Y);
        var width = Math.Min(Math.Min(usableWidth, canvasWidth), usableHeight * canvasWidth / canvasHeight);
        width = Math.Max(width, MinSide);
        return (width, width * canvasHeight / canvasWidth);
    }

    /// <summary>The top-left corner that centres a window of the given size in the usable area.</summary>
    public static (int X, int Y) Centred(SdlDisplay.Area usable, int width, int height) =>
        (usable.X + (usable.Width - width) / 2, usable.Y + (usable.Height - height) / 2);
}
