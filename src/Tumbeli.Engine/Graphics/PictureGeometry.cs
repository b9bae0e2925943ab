using System.Numerics;
using Tumbeli.Engine.Layout;

namespace Tumbeli.Engine.Graphics;

/// <summary>Cuts a picture draw into quads: preserved aspect, nine-slice borders and the horizontal fill amount.</summary>
internal static class PictureGeometry
{
    /// <summary>Most pieces one draw needs (a nine-slice).</summary>
    public const int MaxPieces = 9;

    /// <summary>Writes the quads of the draw into pieces and returns how many; a plain quad passes a 1×1 picture size.</summary>
    public static int Build(in PictureDraw draw, int pictureWidth, int pictureHeight, Span<PicturePiece> pieces)
    {
        var rect = draw.Rect;
        if (!(rect.Width > 0) || !(rect.Height > 0) || pictureWidth <= 0 || pictureHeight <= 0)
            return 0;
        var fill = float.IsNaN(draw.FillAmount) ? 1f : Math.Clamp(draw.FillAmount, 0f, 1f);
        if (fill <= 0f)
            return 0;
        if (draw.PreserveAspect && draw.Picture != null)
            rect = FitKeepingShape(rect, (float)pictureWidth / pictureHeight);

        var count = draw.Slice is { } slice && draw.Picture != null
            ? Slice(rect, slice, pictureWidth, pictureHeight, pieces)
            : Whole(rect, pieces);
        return fill < 1f ? CutAt(rect.XMin + rect.Width * fill, pieces[..count]) : count;
    }

    private static int Whole(Rect rect, Span<PicturePiece> pieces)
    {
        pieces[0] = new PicturePiece(rect, Vector2.Zero, Vector2.One);
        return 1;
    }

    private static Rect FitKeepingShape(Rect rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return new Rect(rect.XMin + (rect.Width - width) / 2, rect.YMin, width, rect.Height);
        }
        var height = rect.Width / aspect;
        return new Rect(rect.XMin, rect.YMin + (rect.Height - height) / 2, rect.Width, height);
    }

    private static int Slice(Rect rect, NineSlice slice, int pictureWidth, int pictureHeight, Span<PicturePiece> pieces)
    {
        // Borders are picture pixels drawn one canvas unit each; when the rectangle is too small for
        // both borders they shrink together, as the picture would.
        var left = Math.Max(0f, slice.Left);
        var right = Math.Max(0f, slice.Right);
        var bottom = Math.Max(0f, slice.Bottom);
        var top = Math.Max(0f, slice.Top);
        var shrinkX = left + right > rect.Width ? rect.Width / (left + right) : 1f;
        var shrinkY = bottom + top > rect.Height ? rect.Height / (bottom + top) : 1f;

        Span<float> xs = [rect.XMin, rect.XMin + left * shrinkX, rect.XMax - right * shrinkX, rect.XMax];
        Span<float> us = [0f, Math.Min(1f, left / pictureWidth), Math.Max(0f, 1f - right / pictureWidth), 1f];
        // Rows from the bottom up; v runs down the picture.
        Span<float> ys = [rect.YMin, rect.YMin + bottom * shrinkY, rect.YMax - top * shrinkY, rect.YMax];
        Span<float> vs = [1f, Math.Max(0f, 1f - bottom / pictureHeight), Math.Min(1f, top / pictureHeight), 0f];

        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            if (ys[row + 1] - ys[row] <= 0f)
                continue;
            for (var column = 0; column < 3; column++)
            {
                if (xs[column + 1] - xs[column] <= 0f)
                    continue;
                var local = new Rect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                pieces[count++] = new PicturePiece(local, new Vector2(us[column], vs[row + 1]), new Vector2(us[column + 1], vs[row]));
            }
        }
        return count;
    }

    /// <summary>Drops what lies right of x, trimming the texture coordinates with the quads.</summary>
    private static int CutAt(float x, Span<PicturePiece> pieces)
    {
        var kept = 0;
        foreach (var piece in pieces)
        {
            var local = piece.Local;
            if (local.XMin >= x)
                continue;
            if (local.XMax <= x)
            {
                pieces[kept++] = piece;
                continue;
            }
            var part = (x - local.XMin) / local.Width;
            var u = piece.UvTopLeft.X + (piece.UvBottomRight.X - piece.UvTopLeft.X) * part;
            pieces[kept++] = new PicturePiece(
                new Rect(local.XMin, local.YMin, x - local.XMin, local.Height),
                piece.UvTopLeft,
                new Vector2(u, piece.UvBottomRight.Y));
        }
        return kept;
    }
}
