/*
 * Checks how PictureGeometry cuts a picture draw into quads, each with a local rectangle and the
 * part of the picture it shows. The tests go through the Build helper, which supplies the
 * picture's size and the buffer and hands back just the pieces written. They cover plain draws,
 * nine-slices, partial fills, a kept aspect and rectangles with no area. Local y runs up while v
 * runs down, so a piece at the bottom of the rectangle has the largest v.
 */
using System.Numerics;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;

namespace Tumbeli.Engine.Tests.Desktop;

public class PictureGeometryTests
{
    /// <summary>
    /// Only the sizes of these pictures matter here, so their pixels stay blank. At 100 pixels a
    /// side, one pixel of Square is 0.01 in u or v, which makes the expected values easy to read.
    /// </summary>
    private static readonly Picture Square = Picture.FromRgba(100, 100, new byte[100 * 100 * 4]);
    private static readonly Picture Wide = Picture.FromRgba(200, 100, new byte[200 * 100 * 4]);

    [Fact]
    public void A_plain_draw_is_one_quad_showing_the_whole_picture()
    {
        var pieces = Build(new PictureDraw(Square, Matrix3x2.Identity, new Rect(-50, -25, 100, 50), Color.White));

        var piece = Assert.Single(pieces);
        Assert.Equal(new Rect(-50, -25, 100, 50), piece.Local);
        Assert.Equal(Vector2.Zero, piece.UvTopLeft);
        Assert.Equal(Vector2.One, piece.UvBottomRight);
    }

    [Fact]
    public void Nine_slice_keeps_the_borders_at_their_pixel_size()
    {
        // The borders are left 20, bottom 10, right 30 and top 40. That leaves a centre of 300 -
        // 20 - 30 = 250 by 200 - 10 - 40 = 150, showing u from 0.2 to 1 - 0.3 = 0.7 and v from 0.4
        // to 1 - 0.1 = 0.9.
        var pieces = Build(new PictureDraw(Square, Matrix3x2.Identity, new Rect(0, 0, 300, 200), Color.White, new NineSlice(20, 10, 30, 40)));

        Assert.Equal(9, pieces.Length);
        // Bottom-left corner: 20 wide, 10 high, from the picture's lower-left corner (v runs down).
        Assert.Equal(new Rect(0, 0, 20, 10), pieces[0].Local);
        AssertNear(new Vector2(0f, 0.9f), pieces[0].UvTopLeft);
        AssertNear(new Vector2(0.2f, 1f), pieces[0].UvBottomRight);
        // Centre stretches between the borders.
        Assert.Equal(new Rect(20, 10, 250, 150), pieces[4].Local);
        AssertNear(new Vector2(0.2f, 0.4f), pieces[4].UvTopLeft);
        AssertNear(new Vector2(0.7f, 0.9f), pieces[4].UvBottomRight);
        // Top-right corner.
        Assert.Equal(new Rect(270, 160, 30, 40), pieces[8].Local);
    }

    [Fact]
    public void Nine_slice_borders_shrink_together_when_the_rectangle_is_too_small()
    {
        // The side borders ask for 20 + 20 = 40 in a width of 20, so both are halved to 10. The
        // top and bottom borders are zero, so their rows give no pieces either.
        var pieces = Build(new PictureDraw(Square, Matrix3x2.Identity, new Rect(0, 0, 20, 100), Color.White, new NineSlice(20, 0, 20, 0)));

        // No centre column is left; the two side columns share the width and still show their whole borders.
        Assert.Equal(2, pieces.Length);
        Assert.Equal(new Rect(0, 0, 10, 100), pieces[0].Local);
        Assert.Equal(new Rect(10, 0, 10, 100), pieces[1].Local);
        Assert.Equal(0.2f, pieces[0].UvBottomRight.X, 4);
        Assert.Equal(0.8f, pieces[1].UvTopLeft.X, 4);
    }

    [Theory]
    [InlineData(0.5f, 50f, 0.5f)]
    [InlineData(0.25f, 25f, 0.25f)]
    [InlineData(1f, 100f, 1f)]
    [InlineData(3f, 100f, 1f)]
    public void Fill_amount_shows_the_left_part_of_the_picture(float fill, float width, float u)
    {
        // Width and u are cut by the same share, so the picture is cropped and not squeezed: 0.25
        // gives 25 of 100 and u 0.25. A fill of 3 counts as 1.
        var piece = Assert.Single(Build(new PictureDraw(Square, Matrix3x2.Identity, new Rect(0, 0, 100, 40), Color.White, FillAmount: fill)));

        Assert.Equal(width, piece.Local.Width, 4);
        Assert.Equal(u, piece.UvBottomRight.X, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Nothing_is_drawn_for_an_empty_fill_while_nan_counts_as_full(float fill)
    {
        var pieces = Build(new PictureDraw(Square, Matrix3x2.Identity, new Rect(0, 0, 100, 40), Color.White, FillAmount: fill));

        Assert.Equal(float.IsNaN(fill) ? 1 : 0, pieces.Length);
    }

    [Fact]
    public void Fill_amount_cuts_through_a_nine_slice()
    {
        // The fill cuts at 200 * 0.5 = 100. The centre column runs from 20 to 180 and shows u 0.2
        // to 0.8, so the cut falls halfway, at u 0.5. The right column starts at 180 and drops
        // out.
        var pieces = Build(new PictureDraw(Square, Matrix3x2.Identity, new Rect(0, 0, 200, 100), Color.White, new NineSlice(20, 20, 20, 20), 0.5f));

        // Left and centre columns of three rows; the centre column ends at x = 100.
        Assert.Equal(6, pieces.Length);
        Assert.All(pieces, p => Assert.True(p.Local.XMax <= 100.001f));
        var centre = pieces[3];
        Assert.Equal(100f, centre.Local.XMax, 3);
        Assert.Equal(0.5f, centre.UvBottomRight.X, 4);
    }

    [Theory]
    [InlineData(100, 100, 0, 25, 100, 50)]
    [InlineData(400, 100, 100, 0, 200, 100)]
    public void Preserving_the_aspect_centres_the_fitted_picture(float width, float height, float x, float y, float fitWidth, float fitHeight)
    {
        // The picture is twice as wide as high. In 100 × 100 the width limits it to 100 × 50,
        // leaving (100 - 50) / 2 = 25 below; in 400 × 100 the height limits it to 200 × 100,
        // leaving 100 on the left.
        var piece = Assert.Single(Build(new PictureDraw(Wide, Matrix3x2.Identity, new Rect(0, 0, width, height), Color.White, PreserveAspect: true)));

        Assert.Equal(new Rect(x, y, fitWidth, fitHeight), piece.Local);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 10)]
    [InlineData(10, 0)]
    public void Empty_or_inside_out_rectangles_draw_nothing(float width, float height)
    {
        // Without a picture the helper passes a size of 1 × 1, so the empty result comes from the
        // rectangle alone.
        Assert.Empty(Build(new PictureDraw(null, Matrix3x2.Identity, new Rect(0, 0, width, height), Color.White)));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }

    /// <summary>
    /// The geometry writes into the caller's buffer, sized for the largest possible result, and
    /// returns how many pieces it used. The slice copies just those, so the tests can check the
    /// length.
    /// </summary>
    private static PicturePiece[] Build(in PictureDraw draw)
    {
        var pieces = new PicturePiece[PictureGeometry.MaxPieces];
        var size = draw.Picture is { } p ? (p.Width, p.Height) : (1, 1);
        var count = PictureGeometry.Build(draw, size.Item1, size.Item2, pieces);
        return pieces[..count];
    }
}
