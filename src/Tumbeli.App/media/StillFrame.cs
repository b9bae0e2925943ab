using Tumbeli.Engine.Graphics;

namespace Tumbeli.App.Media;

/// <summary>A still copy of a video frame, at most half the frame's size, for the picture of a song that is not playing.</summary>
public static class StillFrame
{
    /// <summary>A red-first copy of <paramref name="frame"/> taken every second pixel each way (or every pixel of a small frame).</summary>
    public static Picture Of(Picture frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var step = frame.Width >= 640 ? 2 : 1;
        var width = frame.Width / step;
        var height = frame.Height / step;
        var source = frame.Pixels;
        var pixels = new byte[width * height * 4];
        var blueFirst = frame.Order == PixelOrder.Bgra;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var from = ((y * step * frame.Width) + (x * step)) * 4;
                var to = ((y * width) + x) * 4;
                pixels[to] = source[from + (blueFirst ? 2 : 0)];
                pixels[to + 1] = source[from + 1];
                pixels[to + 2] = source[from + (blueFirst ? 0 : 2)];
                pixels[to + 3] = 255;
            }
        }
        return Picture.FromRgba(width, height, pixels, "video:still");
    }
}
