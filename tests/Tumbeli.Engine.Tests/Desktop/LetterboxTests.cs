/*
 * Checks how the 1920 by 1080 canvas is fitted into a window of another shape, and how points
 * convert between the two. A Letterbox is built from the window size; its placement is compared
 * with hand-worked numbers, and points are sent to the canvas and back.
 */
using System.Numerics;
using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.Tests.Desktop;

public class LetterboxTests
{
    /// <summary>
    /// The smaller of the two scales wins and the rest is split into two bars: 1280 by 1024 gives
    /// height 720 and bars of (1024 - 720) / 2 = 152. Height 562.5 is cut to 562, and an empty
    /// window still gives a 1 by 1 picture.
    /// </summary>
    [Theory]
    // window, picture placement
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]
    [InlineData(1280, 1024, 0, 152, 1280, 720)]
    [InlineData(1000, 1000, 0, 219, 1000, 562)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void The_canvas_fits_the_window_keeping_its_shape_between_bars(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var box = new Letterbox(windowWidth, windowHeight);

        Assert.Equal((x, y, width, height), (box.X, box.Y, box.Width, box.Height));
    }

    /// <summary>
    /// Points on the bars are not clamped: 152 pixels above the picture at 1.5 units per pixel is
    /// 228, so y is 1080 + 228 = 1308.
    /// </summary>
    [Theory]
    // window size, window pixel, canvas point (y up)
    [InlineData(1280, 720, 0, 0, 0, 1080)]
    [InlineData(1280, 720, 1280, 720, 1920, 0)]
    [InlineData(1280, 720, 640, 360, 960, 540)]
    [InlineData(1920, 1080, 0, 1080, 0, 0)]
    [InlineData(2560, 1080, 320, 0, 0, 1080)]
    [InlineData(2560, 1080, 1280, 540, 960, 540)]
    [InlineData(2560, 1080, 0, 540, -320, 540)]
    [InlineData(1280, 1024, 0, 152, 0, 1080)]
    [InlineData(1280, 1024, 1280, 872, 1920, 0)]
    [InlineData(1280, 1024, 640, 0, 960, 1308)]
    public void Window_pixels_map_to_canvas_units_and_back(int windowWidth, int windowHeight, float px, float py, float cx, float cy)
    {
        var box = new Letterbox(windowWidth, windowHeight);

        var canvas = box.WindowToCanvas(new Vector2(px, py));
        var back = box.CanvasToWindow(canvas);

        // Compared to two decimals, since scales such as 2/3 are not exact in floating point.
        Assert.Equal(cx, canvas.X, 2);
        Assert.Equal(cy, canvas.Y, 2);
        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
    }
}
