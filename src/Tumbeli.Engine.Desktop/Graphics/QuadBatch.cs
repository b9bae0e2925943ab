using Microsoft.Xna.Framework.Graphics;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Collects a frame's textured quads in canvas units and draws them at its end in as few calls as the texture and
/// clip changes allow. Quads that lie wholly under a later large opaque rectangle (a screen's backdrop, a video
/// picture) cannot be seen and are not drawn: each such layer costs the software renderer a blend of every pixel.
/// Colours are premultiplied; blending is premultiplied alpha, and off for opaque quads (the software renderer then
/// need not read what lies under them). A frame can be drawn into a few regions only, over the last one. Pictures get
/// their textures only when the frame is drawn and only if some quad of theirs is seen, so a hidden one is neither
/// uploaded nor counted as drawn.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    // Quads per draw call: their vertices must be numbered by 16-bit indices.
    private const int MaxQuadsPerDraw = 4096;

    // Opaque rectangles smaller than this share of the canvas hide too little to be worth checking against.
    private const float MinOccluderShare = 0.02f;
    private const int MaxOccluders = 16;

    private static readonly RasterizerState ClippedNoCull = new()
    {
        CullMode = CullMode.None,
        ScissorTestEnable = true,
    };

    private readonly GraphicsDevice _device;
    private readonly Texture2D _white;
    private readonly PictureTextures _textures;
    private readonly BasicEffect _effect;
    private readonly short[] _indices = new short[MaxQuadsPerDraw * 6];
    private readonly List<Run> _runs = [];
    private readonly List<Occluder> _occluders = [];
    private readonly VertexPositionColorTexture[] _fill = new VertexPositionColorTexture[4];
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuadsPerDraw * 4];
    private QuadState[] _states = new QuadState[MaxQuadsPerDraw];
    private XnaRectangle _whole;
    private XnaRectangle _scissor;
    private int _quads;
    // Each quad's pixels (FrameDamage.Bounds) while a frame is drawn in regions: a region's draw calls then take only
    // the quads that reach it, not every quad of the frame clipped away by the scissor.
    private XnaRectangle[] _pixelBounds = new XnaRectangle[MaxQuadsPerDraw];
    private bool _culling;
    private int _firstSeen;
    private bool _covered;

    /// <summary>A batch for the device; <paramref name="white"/> is a 1×1 white texture, used to clear regions.</summary>
    public QuadBatch(GraphicsDevice device, Texture2D white, PictureTextures textures)
    {
        _device = device;
        _white = white;
        _textures = textures;
        var canvas = RectTransform.CanvasSize;
        _effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = XnaMatrix.Identity,
            View = XnaMatrix.Identity,
            // y up: the canvas's bottom edge is the bottom of the picture.
            Projection = XnaMatrix.CreateOrthographicOffCenter(0, canvas.X, 0, canvas.Y, 0, 1),
        };
        for (var q = 0; q < MaxQuadsPerDraw; q++)
        {
            var v = (short)(q * 4);
            var i = q * 6;
            _indices[i] = v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)(v + 1);
            _indices[i + 4] = (short)(v + 3);
            _indices[i + 5] = (short)(v + 2);
        }
    }

    /// <summary>The quads queued since <see cref="Begin"/>.</summary>
    public FrameQuads Queued => new(_whole, _vertices.AsSpan(0, _quads * 4), _states.AsSpan(0, _quads));

    /// <summary>Starts a frame into a target whose whole area is <paramref name="whole"/> (in target pixels).</summary>
    public void Begin(XnaRectangle whole)
    {
        _whole = whole;
        _scissor = whole;
        Reset();
    }

    /// <summary>Clips later quads to the render-target rectangle.</summary>
    public void SetScissor(XnaRectangle scissor) => _scissor = scissor;

    /// <summary>
    /// Queues a quad given by its corners: upper-left, upper-right, lower-left, lower-right. <paramref name="content"/>
    /// is the version of the texture's pixels; <paramref name="opaque"/> says that its colour and texture have no
    /// transparency, so the quads wholly under it are hidden.
    /// </summary>
    public void Add(Texture2D texture, int content, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight, bool opaque = false) =>
        Queue(texture, content, topLeft, topRight, bottomLeft, bottomRight, opaque);

    /// <summary>Queues a quad showing a picture as it is when the frame is drawn; otherwise as the other overload.</summary>
    public void Add(Picture picture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight, bool opaque = false) =>
        Queue(picture, picture.Version, topLeft, topRight, bottomLeft, bottomRight, opaque);

    private void Queue(object source, int content, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight, bool opaque)
    {
        if (_runs.Count == 0 || !ReferenceEquals(_runs[^1].Source, source) || _runs[^1].Scissor != _scissor || _runs[^1].Opaque != opaque)
            _runs.Add(new Run(source, source as Texture2D, _scissor, opaque, _quads));
        var v = _quads * 4;
        if (v + 4 > _vertices.Length)
            Array.Resize(ref _vertices, _vertices.Length * 2);
        if (_quads == _states.Length)
            Array.Resize(ref _states, _states.Length * 2);
        _states[_quads] = new QuadState(source, content, _scissor, opaque);
        _vertices[v] = topLeft;
        _vertices[v + 1] = topRight;
        _vertices[v + 2] = bottomLeft;
        _vertices[v + 3] = bottomRight;
        _quads++;
        if (opaque && _scissor == _whole && IsAxisAligned(topLeft.Position, topRight.Position, bottomLeft.Position, bottomRight.Position))
            AddOccluder(_quads - 1, Bounds(v));
    }

    /// <summary>
    /// Draws the frame's quads from the last covering one on: everywhere, or only inside <paramref name="regions"/>
    /// (target pixels) over the frame drawn before, when that is all that changed.
    /// </summary>
    public void End(IReadOnlyList<XnaRectangle>? regions = null)
    {
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = ClippedNoCull;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        FetchSeenPictures();
        if (regions == null)
        {
            _culling = false;
            DrawRegion(_whole, fill: false);
        }
        else if (regions.Count > 0)
        {
            FindPixelBounds();
            // Drawn afresh from black, as a whole frame is, unless an opaque quad covers the canvas anyway.
            foreach (var region in regions)
                DrawRegion(region, fill: !_covered);
        }
        _device.ScissorRectangle = _whole;
        Reset();
    }

    public void Dispose() => _effect.Dispose();

    /// <summary>Whether four corners (upper-left, upper-right, lower-left, lower-right) form an axis-aligned rectangle.</summary>
    internal static bool IsAxisAligned(XnaVector3 topLeft, XnaVector3 topRight, XnaVector3 bottomLeft, XnaVector3 bottomRight) =>
        topLeft.Y == topRight.Y && bottomLeft.Y == bottomRight.Y && topLeft.X == bottomLeft.X && topRight.X == bottomRight.X;

    /// <summary>Whether rectangle <paramref name="inner"/> lies wholly inside <paramref name="outer"/>.</summary>
    internal static bool Contains(in Rect outer, in Rect inner) =>
        inner.XMin >= outer.XMin && inner.XMax <= outer.XMax && inner.YMin >= outer.YMin && inner.YMax <= outer.YMax;

    /// <summary>
    /// Gives each picture run with a quad that can be seen its texture, anywhere in the frame: those outside the regions
    /// drawn are still on screen, so they count as drawn too.
    /// </summary>
    private void FetchSeenPictures()
    {
        for (var r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            if (run.Source is not Picture picture)
                continue;
            var end = r + 1 < _runs.Count ? _runs[r + 1].First : _quads;
            for (var q = Math.Max(run.First, _firstSeen); q < end; q++)
            {
                if (IsHidden(q))
                    continue;
                _runs[r] = run with { Texture = _textures.Get(picture) };
                break;
            }
        }
    }

    private void FindPixelBounds()
    {
        if (_pixelBounds.Length < _quads)
            _pixelBounds = new XnaRectangle[_states.Length];
        var queued = Queued;
        for (var q = 0; q < _quads; q++)
            _pixelBounds[q] = FrameDamage.Bounds(queued, q, _whole);
        _culling = true;
    }

    private void Reset()
    {
        _runs.Clear();
        _occluders.Clear();
        _quads = 0;
        _firstSeen = 0;
        _covered = false;
    }

    /// <summary>
    /// Draws a region; where most of it lies inside the pixels an opaque quad covers whole, that part is drawn from
    /// the opaque quad on and only the rest with everything under it.
    /// </summary>
    private void DrawRegion(XnaRectangle region, bool fill)
    {
        var (inner, first) = (XnaRectangle.Empty, 0);
        foreach (var occluder in _occluders)
        {
            var covered = XnaRectangle.Intersect(region, CoveredPixels(occluder.Bounds, _whole));
            if ((long)covered.Width * covered.Height > (long)inner.Width * inner.Height)
                (inner, first) = (covered, occluder.Quad);
        }
        if ((long)inner.Width * inner.Height * 2 < (long)region.Width * region.Height)
        {
            if (fill)
                Fill(region);
            DrawRuns(region, 0);
            return;
        }
        DrawRuns(inner, first);
        Span<XnaRectangle> strips = stackalloc XnaRectangle[4];
        Around(region, inner, strips);
        foreach (var strip in strips)
        {
            if (strip.IsEmpty)
                continue;
            if (fill)
                Fill(strip);
            DrawRuns(strip, 0);
        }
    }

    /// <summary>The target pixels sure to be drawn by an opaque quad with those canvas bounds: those whose centres it covers.</summary>
    internal static XnaRectangle CoveredPixels(Rect bounds, XnaRectangle whole) => FrameDamage.CentresCovered(bounds, whole, sure: true);

    /// <summary>The strips of <paramref name="region"/> above, below, left and right of <paramref name="inner"/> (which lies inside it); empty where there is none.</summary>
    internal static void Around(XnaRectangle region, XnaRectangle inner, Span<XnaRectangle> strips)
    {
        static XnaRectangle Strip(int x, int y, int width, int height) =>
            width > 0 && height > 0 ? new XnaRectangle(x, y, width, height) : XnaRectangle.Empty;
        strips[0] = Strip(region.Left, region.Top, region.Width, inner.Top - region.Top);
        strips[1] = Strip(region.Left, inner.Bottom, region.Width, region.Bottom - inner.Bottom);
        strips[2] = Strip(region.Left, inner.Top, inner.Left - region.Left, inner.Height);
        strips[3] = Strip(inner.Right, inner.Top, region.Right - inner.Right, inner.Height);
    }

    /// <summary>Draws the visible quads from <paramref name="first"/> on, each run clipped to its scissor inside <paramref name="area"/>.</summary>
    private void DrawRuns(XnaRectangle area, int first)
    {
        for (var r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            var scissor = XnaRectangle.Intersect(run.Scissor, area);
            if (scissor.IsEmpty)
                continue;
            var end = r + 1 < _runs.Count ? _runs[r + 1].First : _quads;
            var prepared = false;
            var from = -1;
            if (end <= first)
                continue;
            for (var q = Math.Max(Math.Max(run.First, _firstSeen), first); q <= end; q++)
            {
                var visible = q < end && !IsHidden(q) && (!_culling || _pixelBounds[q].Intersects(area));
                if (visible && from < 0)
                    from = q;
                if ((visible && q - from < MaxQuadsPerDraw) || from < 0)
                    continue;
                if (!prepared)
                {
                    _device.BlendState = run.Opaque ? BlendState.Opaque : BlendState.AlphaBlend;
                    _device.ScissorRectangle = scissor;
                    // Every run with a quad drawn here has a quad seen, so its texture was fetched.
                    var texture = run.Texture!;
                    _effect.Texture = texture;
                    _effect.CurrentTechnique.Passes[0].Apply();
                    _device.Textures[0] = texture;
                    prepared = true;
                }
                var count = q - from;
                _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, from * 4, count * 4, _indices, 0, count * 2);
                from = visible ? q : -1;
            }
        }
    }

    /// <summary>Paints a region (target pixels inside the frame's area) in one opaque colour, outside any frame.</summary>
    public void Fill(XnaRectangle region, XnaColor color)
    {
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = ClippedNoCull;
        Fill(region, color with { A = 255 }, restoreScissor: true);
    }

    /// <summary>Paints a region black, as the target is cleared before a whole frame.</summary>
    private void Fill(XnaRectangle region) => Fill(region, XnaColor.Black, restoreScissor: false);

    private void Fill(XnaRectangle region, XnaColor color, bool restoreScissor)
    {
        var canvas = RectTransform.CanvasSize;
        _fill[0] = new VertexPositionColorTexture(new XnaVector3(0, canvas.Y, 0), color, XnaVector2.Zero);
        _fill[1] = new VertexPositionColorTexture(new XnaVector3(canvas.X, canvas.Y, 0), color, XnaVector2.UnitX);
        _fill[2] = new VertexPositionColorTexture(new XnaVector3(0, 0, 0), color, XnaVector2.UnitY);
        _fill[3] = new VertexPositionColorTexture(new XnaVector3(canvas.X, 0, 0), color, XnaVector2.One);
        _device.BlendState = BlendState.Opaque;
        _device.ScissorRectangle = region;
        _effect.Texture = _white;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.Textures[0] = _white;
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _fill, 0, 4, _indices, 0, 2);
        if (restoreScissor)
            _device.ScissorRectangle = _whole;
    }

    private void AddOccluder(int quad, Rect bounds)
    {
        var canvas = RectTransform.CanvasSize;
        var whole = new Rect(0, 0, canvas.X, canvas.Y);
        if (Contains(bounds, whole))
        {
            // Nothing before it can be seen at all.
            _firstSeen = quad;
            _covered = true;
            _occluders.Clear();
            return;
        }
        var shown = bounds.Intersect(whole);
        if (shown.Width * shown.Height < MinOccluderShare * whole.Width * whole.Height || _occluders.Count == MaxOccluders)
            return;
        _occluders.Add(new Occluder(quad, bounds));
    }

    private bool IsHidden(int quad)
    {
        if (_occluders.Count == 0)
            return false;
        var bounds = Bounds(quad * 4);
        foreach (var occluder in _occluders)
        {
            if (occluder.Quad > quad && Contains(occluder.Bounds, bounds))
                return true;
        }
        return false;
    }

    /// <summary>The canvas rectangle around the quad whose first vertex is at <paramref name="vertex"/>.</summary>
    private Rect Bounds(int vertex) => FrameDamage.Box(_vertices.AsSpan(vertex, 4));

    private readonly record struct Occluder(int Quad, Rect Bounds);

    /// <summary>Quads in a row with one source (a texture, or a picture whose texture is fetched when seen), clip and blending.</summary>
    private readonly record struct Run(object Source, Texture2D? Texture, XnaRectangle Scissor, bool Opaque, int First);
}
