/*
 * Checks the conversion of decoded four-byte pixels into BGRA with opaque alpha, first on
 * patterned buffers of several lengths and then on buffer sizes it must refuse.
 */
using Tumbeli.Engine.Desktop.Video;

namespace Tumbeli.Engine.Tests.Video;

public class VideoPixelsTests
{
    /// <summary>
    /// The counts include 7 and 37, which are not multiples of four, so a conversion working on
    /// several pixels at a time must also get the leftover ones right.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(37)]
    public void Decoded_pixels_keep_their_order_and_get_full_alpha_whatever_their_count(int pixels)
    {
        var source = new byte[pixels * 4];
        for (var i = 0; i < pixels; i++)
        {
            // Blue, green, red and an unused byte that must not leak into alpha.
            source[i * 4] = (byte)(3 * i);
            source[i * 4 + 1] = (byte)(5 * i + 1);
            source[i * 4 + 2] = (byte)(7 * i + 2);
            // For up to 37 pixels this byte is never 255, so copying it into alpha would fail at
            // any pixel.
            source[i * 4 + 3] = (byte)(11 * i);
        }
        var target = new byte[source.Length];

        VideoPixels.BgrxToBgra(source, target);

        for (var i = 0; i < pixels; i++)
            Assert.Equal([(byte)(3 * i), (byte)(5 * i + 1), (byte)(7 * i + 2), 255], target[(i * 4)..(i * 4 + 4)]);
    }

    /// <summary>
    /// The first pair differs in length; the second is equal but holds one and a half pixels.
    /// </summary>
    [Theory]
    [InlineData(8, 4)]
    [InlineData(6, 6)]
    public void Buffers_of_other_sizes_or_part_pixels_are_refused(int source, int target)
    {
        Assert.Throws<ArgumentException>(() => VideoPixels.BgrxToBgra(new byte[source], new byte[target]));
    }
}
