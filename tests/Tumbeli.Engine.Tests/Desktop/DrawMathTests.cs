/*
 * Checks the arithmetic behind drawing with plain numbers and no graphics device. It covers
 * turning clip rectangles from canvas units (y up) into target pixels (y down), deciding whether
 * an opaque quad can hide another, and premultiplying colours by alpha. The expected values are
 * worked out by hand in the data rows.
 */
using Tumbeli.Engine.Desktop.Graphics;
using Tumbeli.Engine.Layout;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Tumbeli.Engine.Tests.Desktop;

public class DrawMathTests
{
    /// <summary>
    /// The top edge is 1080 - (y + height), so 200 + 400 gives 480. Parts off the canvas are cut
    /// away: -50 to 50 leaves 50 pixels, and a rectangle wholly to the right ends up with width 0
    /// at x 1920.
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
    /// Everything shrinks by 1280 / 1920 = 2/3: the top edge 1080 - 450 = 630 becomes 420, and the
    /// width 600 becomes 400.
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
        // Turns a point about the origin by the angle in radians. At 0.3 the two upper corners
        // land at heights of about 95.5 and 154.6, so the upper edge is no longer level.
        XnaVector3 Corner(float x, float y) => new(x * MathF.Cos(turn) - y * MathF.Sin(turn), x * MathF.Sin(turn) + y * MathF.Cos(turn), 0);

        Assert.Equal(aligned, QuadBatch.IsAxisAligned(Corner(0, 100), Corner(200, 100), Corner(0, 0), Corner(200, 0)));
    }

    /// <summary>
    /// Shared edges count as inside, so a quad equal to the opaque rectangle is hidden; 90 + 20 =
    /// 110 sticks out.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 50, 50, true)]
    [InlineData(0, 0, 100, 100, true)]
    [InlineData(90, 10, 20, 20, false)]
    [InlineData(-1, 10, 20, 20, false)]
    public void A_quad_is_hidden_only_when_wholly_inside_the_opaque_rectangle(float x, float y, float width, float height, bool inside) =>
        Assert.Equal(inside, QuadBatch.Contains(new Rect(0, 0, 100, 100), new Rect(x, y, width, height)));

    /// <summary>
    /// Colour times alpha / 255, rounded to nearest: 128 * 51 / 255 = 25.6 gives 26. Alpha itself
    /// is kept.
    /// </summary>
    [Theory]
    [InlineData(255, 0, 0, 128, 128, 0, 0, 128)]
    [InlineData(200, 100, 50, 255, 200, 100, 50, 255)]
    [InlineData(255, 255, 255, 0, 0, 0, 0, 0)]
    [InlineData(255, 128, 0, 51, 51, 26, 0, 51)]
    public void Straight_alpha_pixels_are_premultiplied_for_upload(byte r, byte g, byte b, byte a, byte pr, byte pg, byte pb, byte pa)
    {
        var target = new byte[4];

        PictureTextures.Premultiply([r, g, b, a], target);

        Assert.Equal([pr, pg, pb, pa], target);
    }
}
