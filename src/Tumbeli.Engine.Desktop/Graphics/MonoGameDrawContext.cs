using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Draws the canvas with MonoGame into an area of any size with the canvas's shape: pictures and plain quads
/// through the quad batch, text from cached layouts made at the target's pixel size, clips as scissor rectangles.
/// </summary>
internal sealed class MonoGameDrawContext : DrawContext, IDisposable
{
    private const float MaxFontSize = 512f;

    private readonly QuadBatch _batch;
    private readonly TextLayoutCache? _texts;
    private readonly Texture2D _white;
    private readonly List<XnaRectangle> _clips = [];
    private readonly List<XnaRectangle> _regions = [];
    private readonly PicturePiece[] _pieces = new PicturePiece[PictureGeometry.MaxPieces];
    private XnaRectangle _whole;
    private float _pixelsPerUnit = 1f;
    private long _frame;

    public MonoGameDrawContext(GraphicsDevice device, PictureTextures textures, TextLayoutCache? texts)
    {
        _texts = texts;
        _white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        _white.SetData([XnaColor.White]);
        _batch = new QuadBatch(device, _white, textures);
    }

    /// <summary>Starts a frame into an area of the current target (pixels, y down, the viewport): no clips, full opacity.</summary>
    public void Begin(long frame, XnaRectangle area)
    {
        _frame = frame;
        _whole = area;
        _pixelsPerUnit = area.Width / RectTransform.CanvasSize.X;
        _clips.Clear();
        Alpha = 1f;
        _batch.Begin(_whole);
    }

    /// <summary>
    /// Where the frame queued so far differs from the one <paramref name="shown"/> remembers (target pixels; empty when
    /// nothing changed), or null when it is to be drawn whole; then remembers this frame instead.
    /// </summary>
    public IReadOnlyList<XnaRectangle>? FindChanges(ShownFrame shown)
    {
        var queued = _batch.Queued;
        var partial = shown.IsKnown && FrameDamage.Find(shown.Quads, queued, _whole, _regions);
        shown.Remember(queued);
        return partial ? _regions : null;
    }

    /// <summary>Paints target pixels in one opaque colour over the frame drawn last.</summary>
    public void Paint(XnaRectangle pixels, XnaColor color) => _batch.Fill(pixels, color);

    /// <summary>Sends the frame to the device: everywhere, or only inside <paramref name="regions"/> over the frame before.</summary>
    public void End(IReadOnlyList<XnaRectangle>? regions = null) => _batch.End(regions);

    public override void DrawPicture(in PictureDraw draw)
    {
        var color = Premultiplied(draw.Color, 1f);
        if (color.A == 0)
            return;
        var picture = draw.Picture;
        var count = PictureGeometry.Build(draw, picture?.Width ?? 1, picture?.Height ?? 1, _pieces);
        // One opaque piece over the whole canvas hides everything drawn before it.
        var opaque = count == 1 && color.A == 255 && (picture?.IsOpaque ?? true);
        var m = draw.Transform;
        for (var i = 0; i < count; i++)
        {
            var piece = _pieces[i];
            var r = piece.Local;
            var uv0 = piece.UvTopLeft;
            var uv1 = piece.UvBottomRight;
            var topLeft = Vertex(new Vector2(r.XMin, r.YMax), m, color, uv0.X, uv0.Y);
            var topRight = Vertex(new Vector2(r.XMax, r.YMax), m, color, uv1.X, uv0.Y);
            var bottomLeft = Vertex(new Vector2(r.XMin, r.YMin), m, color, uv0.X, uv1.Y);
            var bottomRight = Vertex(new Vector2(r.XMax, r.YMin), m, color, uv1.X, uv1.Y);
            if (picture != null)
                _batch.Add(picture, topLeft, topRight, bottomLeft, bottomRight, opaque);
            else
                _batch.Add(_white, 0, topLeft, topRight, bottomLeft, bottomRight, opaque);
        }
    }

    public override void DrawText(in TextDraw draw)
    {
        if (_texts == null || draw.Runs == null || draw.Runs.Count == 0 || !(draw.FontSize > 0))
            return;
        // Laid out in target pixels, so glyphs are rasterized at the size they are shown; placed in canvas units.
        var scale = _pixelsPerUnit;
        var size = MathF.Min(draw.FontSize, MaxFontSize) * scale;
        var rect = draw.Rect;
        var maxWidth = draw.Wrap ? MathF.Max(0f, rect.Width) * scale : float.PositiveInfinity;
        var layout = _texts.Get(draw.Runs, size, maxWidth, draw.Bold, _frame);
        if (layout.Glyphs.Length == 0)
            return;
        var unit = 1f / scale;
        var height = layout.Height * unit;

        var top = Vertical(draw.Alignment) switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + height / 2,
            _ => rect.YMin + height,
        };
        var horizontal = Horizontal(draw.Alignment);
        var m = draw.Transform;
        var runColors = layout.Runs;
        var line = -1;
        var left = rect.XMin;
        var run = -1;
        var color = default(XnaColor);
        foreach (var glyph in layout.Glyphs)
        {
            if (glyph.Line != line)
            {
                line = glyph.Line;
                left = rect.XMin + (rect.Width - layout.LineWidths[line] * unit) * horizontal * 0.5f;
            }
            if (glyph.Run != run)
            {
                run = glyph.Run;
                // A coloured run keeps its own colour but fades with the label.
                color = runColors[run].Color is { } own
                    ? Premultiplied(own, draw.Color.A)
                    : Premultiplied(draw.Color, 1f);
            }
            if (color.A == 0)
                continue;
            var x0 = left + glyph.TopLeft.X * unit;
            var x1 = left + glyph.BottomRight.X * unit;
            var y0 = top - glyph.TopLeft.Y * unit;
            var y1 = top - glyph.BottomRight.Y * unit;
            // An atlas only gains glyphs: the pixels of placed ones never change.
            _batch.Add(glyph.Texture, 0,
                Vertex(new Vector2(x0, y0), m, color, glyph.UvTopLeft.X, glyph.UvTopLeft.Y),
                Vertex(new Vector2(x1, y0), m, color, glyph.UvBottomRight.X, glyph.UvTopLeft.Y),
                Vertex(new Vector2(x0, y1), m, color, glyph.UvTopLeft.X, glyph.UvBottomRight.Y),
                Vertex(new Vector2(x1, y1), m, color, glyph.UvBottomRight.X, glyph.UvBottomRight.Y));
        }
    }

    public override void PushClip(Rect canvasRect)
    {
        var clip = ToTargetPixels(canvasRect, _whole.Width, _whole.Height);
        clip.Offset(_whole.X, _whole.Y);
        if (_clips.Count > 0)
            clip = XnaRectangle.Intersect(clip, _clips[^1]);
        _clips.Add(clip);
        _batch.SetScissor(clip);
    }

    public override void PopClip()
    {
        if (_clips.Count == 0)
            return;
        _clips.RemoveAt(_clips.Count - 1);
        _batch.SetScissor(_clips.Count > 0 ? _clips[^1] : _whole);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _white.Dispose();
    }

    /// <summary>A canvas rectangle (y up) as pixels (y down) of a target of the given size, kept inside the target.</summary>
    internal static XnaRectangle ToTargetPixels(Rect canvasRect, int targetWidth, int targetHeight)
    {
        var canvas = RectTransform.CanvasSize;
        var sx = targetWidth / canvas.X;
        var sy = targetHeight / canvas.Y;
        var x0 = Math.Clamp(MathF.Round(canvasRect.XMin * sx), 0f, targetWidth);
        var x1 = Math.Clamp(MathF.Round(canvasRect.XMax * sx), 0f, targetWidth);
        var top = Math.Clamp(MathF.Round((canvas.Y - canvasRect.YMax) * sy), 0f, targetHeight);
        var bottom = Math.Clamp(MathF.Round((canvas.Y - canvasRect.YMin) * sy), 0f, targetHeight);
        return new XnaRectangle((int)x0, (int)top, (int)Math.Max(0f, x1 - x0), (int)Math.Max(0f, bottom - top));
    }

    /// <summary>0 for the upper row of alignments, 1 for the middle, 2 for the lower.</summary>
    private static int Vertical(TextAnchor anchor) => (int)anchor / 3;

    /// <summary>0 for left, 1 for centre, 2 for right.</summary>
    private static int Horizontal(TextAnchor anchor) => (int)anchor % 3;

    private XnaColor Premultiplied(Color color, float extraAlpha)
    {
        var a = Math.Clamp(color.A * extraAlpha * Alpha, 0f, 1f);
        return new XnaColor(Math.Clamp(color.R, 0f, 1f) * a, Math.Clamp(color.G, 0f, 1f) * a, Math.Clamp(color.B, 0f, 1f) * a, a);
    }

    private static VertexPositionColorTexture Vertex(Vector2 local, in Matrix3x2 transform, XnaColor color, float u, float v)
    {
        var p = Vector2.Transform(local, transform);
        return new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, 0f), color, new XnaVector2(u, v));
    }
}
