/*
 * Checks that Picture.FromRgba refuses sizes that do not fit the pixel data, and that MarkChanged
 * raises Version by one.
 */
using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.Tests.Graphics;

public class PictureTests
{
    /// <summary>
    /// RGBA takes 4 bytes a pixel, so 2 x 2 needs exactly 16 and both 15 and 17 fail. A zero width
    /// is refused even though 0 bytes would match it.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, -1, 4)]
    [InlineData(2, 2, 15)]
    [InlineData(2, 2, 17)]
    public void Sizes_that_do_not_match_the_pixels_are_refused(int width, int height, int bytes)
    {
        Assert.Throws<ArgumentException>(() => Picture.FromRgba(width, height, new byte[bytes]));
    }

    [Fact]
    public void Marking_a_change_raises_the_version()
    {
        var picture = Picture.FromRgba(1, 1, [1, 2, 3, 4], "dot");
        int before = picture.Version;

        picture.Pixels[0] = 9;
        picture.MarkChanged();

        Assert.Equal(before + 1, picture.Version);
        Assert.Equal("dot", picture.Name);
    }
}
