using Tumbeli.Engine.Desktop.Video;
using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.Tests.Video;

public class VideoPixelsTests
{
    [Theory]
    [InlineData(1, PixelOrder.Rgba)]
    [InlineData(4, PixelOrder.Rgba)]
    [InlineData(7, PixelOrder.Rgba)]
    [InlineData(37, PixelOrder.Rgba)]
    [InlineData(1, PixelOrder.Bgra)]
    [InlineData(7, PixelOrder.Bgra)]
    [InlineData(37, PixelOrder.Bgra)]
    public void Decoded_pixels_arrive_in_the_order_asked_with_full_alpha_whatever_their_count(int pixels, PixelOrder order)
    {
        var source = new byte[pixels * 4];
        for (var i = 0; i < pixels; i++)
        {
            // Blue, green, red and an unused byte that must not leak into alpha.
            source[i * 4] = (byte)(3 * i);
            source[i * 4 + 1] = (byte)(5 * i + 1);
            source[i * 4 + 2] = (byte)(7 * i + 2);
            source[i * 4 + 3] = (byte)(11 * i);
        }
        var target = new byte[source.Length];

        VideoPixels.Copy(source, target, order);

        for (var i = 0; i < pixels; i++)
        {
            byte red = (byte)(7 * i + 2), green = (byte)(5 * i + 1), blue = (byte)(3 * i);
            byte[] expected = order == PixelOrder.Rgba ? [red, green, blue, 255] : [blue, green, red, 255];
            Assert.Equal(expected, target[(i * 4)..(i * 4 + 4)]);
        }
    }

    [Theory]
    [InlineData(8, 4)]
    [InlineData(6, 6)]
    public void Buffers_of_other_sizes_or_part_pixels_are_refused(int source, int target)
    {
        Assert.Throws<ArgumentException>(() => VideoPixels.Copy(new byte[source], new byte[target], PixelOrder.Bgra));
    }
}
