/*
 * Checks window sizing from plain numbers: WindowFit turns a usable area and an optional
 * remembered size into a start size and a centred position, and WindowSettings parses the size
 * kept as text.
 */
using Tumbeli.Engine.Desktop.Graphics;
using Tumbeli.Engine.Platform;

namespace Tumbeli.Engine.Tests.Desktop;

/// <summary>The window's start size on screens of many shapes, and the remembered size as it is kept.</summary>
public sealed class WindowFitTests
{
    /// <summary>
    /// At 1366x728 the height is the limit: 728 * 16 / 9 cut to a whole number gives width 1294,
    /// and 1294 * 9 / 16 gives 727. A remembered 100x40 would fit but is still passed over.
    /// </summary>
    [Theory]
    [InlineData(1024, 600, 0, 0, 1024, 576)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(2560, 1440, 0, 0, 1920, 1080)]
    [InlineData(1366, 728, 0, 0, 1294, 727)]
    [InlineData(800, 1280, 0, 0, 800, 450)]
    [InlineData(1920, 1040, 1280, 800, 1280, 800)]
    [InlineData(1024, 600, 1280, 720, 1024, 576)]
    [InlineData(1024, 600, 100, 40, 1024, 576)]
    public void The_remembered_size_when_it_fits_else_the_largest_16_by_9_window_up_to_1920_by_1080(
        int usableWidth, int usableHeight, int rememberedWidth, int rememberedHeight, int width, int height)
    {
        (int, int)? remembered = rememberedWidth > 0 ? (rememberedWidth, rememberedHeight) : null;
        Assert.Equal((width, height), WindowFit.StartSize(usableWidth, usableHeight, remembered));
    }

    [Fact]
    public void The_window_is_centred_in_the_usable_area()
    {
        Assert.Equal((0, 12), WindowFit.Centred(new SdlDisplay.Area(0, 0, 1024, 600), 1024, 576));
        // The area's own origin is added: 24 + (880 - 800) / 2 = 64.
        Assert.Equal((100, 64), WindowFit.Centred(new SdlDisplay.Area(0, 24, 1480, 880), 1280, 800));
    }

    /// <summary>
    /// Text that is not a whole size gives null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("1280x720", true)]
    [InlineData("0x720", false)]
    [InlineData("1280x", false)]
    [InlineData("-5x3", false)]
    [InlineData("big", false)]
    [InlineData("", false)]
    public void A_kept_size_is_read_only_when_whole(string text, bool readable) =>
        Assert.Equal(readable, WindowSettings.ParseSize(text) != null);
}
