/*
 * Checks the arithmetic behind drawing without opening a window: turning canvas rectangles into
 * target pixels, testing quads for alignment and containment, and converting picture bytes. The
 * canvas is 1920 by 1080 units with y pointing up, while target pixels count down from the top.
 * Each test feeds plain numbers to static methods and compares exact results, so the cases share
 * no state.
 */
using Tumbeli.Engine.Desktop.Graphics;
using Tumbeli.Engine.Layout;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Tumbeli.Engine.Tests.Desktop;

public class DrawMathTests
{
    /// <summary>
    /// The top pixel is 1080 minus the rectangle's upper edge: y 200 with height 400 gives 1080 -
    /// 600 = 480. Parts outside the canvas are cut off first, so -50 to 50 leaves 50 pixels from
    /// row 1030, and a rectangle wholly to the right ends with width 0 at x 1920.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(100, 200, 300, 400, 100, 480, 300, 400)]
    [InlineData(-50, -50, 100, 100, 0, 1030, 50, 50)]
    [InlineData(1900, 1000, 100, 200, 1900, 0, 20, 80)]
    [InlineData(3000, 0, 100, 100, 1920, 980, 0, 100)]
    public void Clip_rectangles_turn_into_render_target_pixels_counted_from_the_top(
        float x, float y, float width, float height, int px, int py, int pw, int ph)
    {
        var pixels = MonoGameDrawContext.ToTargetPixels(new Rect(x, y, width, height), 1920, 1080);

        Assert.Equal(new XnaRectangle(px, py, pw, ph), pixels);
    }

    /// <summary>
    /// 1280 / 1920 is two thirds, so x 300 becomes 200 and the top becomes (1080 - 450) * 2 / 3 =
    /// 420.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1920, 1080, 0, 0, 1280, 720)]
    [InlineData(300, 150, 600, 300, 200, 420, 400, 200)]
    [InlineData(1800, -60, 300, 120, 1200, 680, 80, 40)]
    public void Clip_rectangles_scale_to_a_target_of_the_window_s_pixel_size(
        float x, float y, float width, float height, int px, int py, int pw, int ph)
    {
        var pixels = MonoGameDrawContext.ToTargetPixels(new Rect(x, y, width, height), 1280, 720);

        Assert.Equal(new XnaRectangle(px, py, pw, ph), pixels);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.3f, false)]
    public void Only_axis_aligned_quads_can_hide_what_lies_under_them(float turn, bool aligned)
    {
        // Turns a corner about the origin by an angle in radians. The corners are passed as top
        // left, top right, bottom left, bottom right.
        XnaVector3 Corner(float x, float y) => new(x * MathF.Cos(turn) - y * MathF.Sin(turn), x * MathF.Sin(turn) + y * MathF.Cos(turn), 0);

        Assert.Equal(aligned, QuadBatch.IsAxisAligned(Corner(0, 100), Corner(200, 100), Corner(0, 0), Corner(200, 0)));
    }

    /// <summary>
    /// Shared edges count as inside, as the second case shows. The third reaches x 110, past the
    /// right edge at 100, and the last starts one unit too far left.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 50, 50, true)]
    [InlineData(0, 0, 100, 100, true)]
    [InlineData(90, 10, 20, 20, false)]
    [InlineData(-1, 10, 20, 20, false)]
    public void A_quad_is_hidden_only_when_wholly_inside_the_opaque_rectangle(float x, float y, float width, float height, bool inside) =>
        Assert.Equal(inside, QuadBatch.Contains(new Rect(0, 0, 100, 100), new Rect(x, y, width, height)));

    /// <summary>
    /// Each colour is multiplied by alpha / 255 and rounded: 128 * 51 / 255 = 25.6 gives 26. Alpha
    /// itself stays as it is, and an alpha of 0 clears the colours.
    /// </summary>
    [Theory]
    [InlineData(255, 0, 0, 128, 128, 0, 0, 128)]
    [InlineData(200, 100, 50, 255, 200, 100, 50, 255)]
    [InlineData(255, 255, 255, 0, 0, 0, 0, 0)]
    [InlineData(255, 128, 0, 51, 51, 26, 0, 51)]
    public void Straight_alpha_pixels_are_premultiplied_for_upload_in_either_order(byte r, byte g, byte b, byte a, byte pr, byte pg, byte pb, byte pa)
    {
        var rgba = new byte[4];
        var bgra = new byte[4];

        PictureTextures.Convert([r, g, b, a], rgba, swapRedBlue: false, premultiply: true);
        PictureTextures.Convert([r, g, b, a], bgra, swapRedBlue: true, premultiply: true);

        Assert.Equal([pr, pg, pb, pa], rgba);
        Assert.Equal([pb, pg, pr, pa], bgra);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(9)]
    public void Opaque_pixels_swap_red_and_blue_in_place_or_into_another_buffer_whatever_their_count(int pixels)
    {
        var source = new byte[pixels * 4];
        // The largest case has 36 bytes, with values from 1 to 246, so no two are equal and a
        // misplaced byte shows.
        for (var i = 0; i < source.Length; i++)
            source[i] = (byte)(i * 7 + 1);
        var expected = new byte[source.Length];
        for (var i = 0; i < source.Length; i += 4)
            (expected[i], expected[i + 1], expected[i + 2], expected[i + 3]) = (source[i + 2], source[i + 1], source[i], source[i + 3]);
        var copy = new byte[source.Length];

        // The copy has to be made first, because the second call overwrites the source; the
        // expected bytes were also taken before that.
        PictureTextures.Convert(source, copy, swapRedBlue: true, premultiply: false);
        PictureTextures.Convert(source, source, swapRedBlue: true, premultiply: false);

        Assert.Equal(expected, copy);
        Assert.Equal(expected, source);
    }
}
