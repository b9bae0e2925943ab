using System.Numerics;
using Tumbeli.Engine.Layout;

namespace Tumbeli.Engine.Graphics;

/// <summary>
/// Where the reference canvas sits in a window: scaled to fit, keeping its shape, centred between bars.
/// Window pixels run x right and y down from the top-left corner; canvas units run x right and y up.
/// </summary>
public readonly record struct Letterbox
{
    /// <summary>Fits the canvas into a window of the given size in pixels.</summary>
    public Letterbox(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        var canvas = RectTransform.CanvasSize;
        var scale = MathF.Min(WindowWidth / canvas.X, WindowHeight / canvas.Y);
        Width = Math.Max(1, (int)MathF.Round(canvas.X * scale));
        Height = Math.Max(1, (int)MathF.Round(canvas.Y * scale));
        X = (WindowWidth - Width) / 2;
        Y = (WindowHeight - Height) / 2;
    }

    /// <summary>Window width in pixels.</summary>
    public int WindowWidth { get; }

    /// <summary>Window height in pixels.</summary>
    public int WindowHeight { get; }

    /// <summary>Left edge of the canvas picture in window pixels.</summary>
    public int X { get; }

    /// <summary>Top edge of the canvas picture in window pixels.</summary>
    public int Y { get; }

    /// <summary>Width of the canvas picture in window pixels.</summary>
    public int Width { get; }

    /// <summary>Height of the canvas picture in window pixels.</summary>
    public int Height { get; }

    /// <summary>Maps a window pixel position to canvas units (points on the bars fall outside the canvas).</summary>
    public Vector2 WindowToCanvas(Vector2 pixel)
    {
        var canvas = RectTransform.CanvasSize;
        var x = (pixel.X - X) * canvas.X / Width;
        var y = canvas.Y - (pixel.Y - Y) * canvas.Y / Height;
        return new Vector2(x, y);
    }

    /// <summary>Maps a canvas point to window pixels.</summary>
    public Vector2 CanvasToWindow(Vector2 point)
    {
        var canvas = RectTransform.CanvasSize;
        var x = X + point.X * Width / canvas.X;
        var y = Y + (canvas.Y - point.Y) * Height / canvas.Y;
        return new Vector2(x, y);
    }
}
