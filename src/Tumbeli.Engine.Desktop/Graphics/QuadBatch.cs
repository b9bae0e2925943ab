using Microsoft.Xna.Framework.Graphics;
using Tumbeli.Engine.Layout;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Collects a frame's textured quads in canvas units and draws them at its end in as few calls as the texture and
/// clip changes allow. Quads that lie wholly under a later large opaque rectangle (a screen's backdrop, a video
/// picture) cannot be seen and are not drawn: each such layer costs the software renderer a blend of every pixel.
/// Colours are premultiplied; blending is premultiplied alpha.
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
    private readonly BasicEffect _effect;
    private readonly short[] _indices = new short[MaxQuadsPerDraw * 6];
    private readonly List<Run> _runs = [];
    private readonly List<Occluder> _occluders = [];
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuadsPerDraw * 4];
    private XnaRectangle _whole;
    private XnaRectangle _scissor;
    private int _quads;
    private int _firstSeen;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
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

    /// <summary>Starts a frame into a target whose whole area is <paramref name="whole"/> (in target pixels).</summary>
    public void Begin(XnaRectangle whole)
    {
        _whole = whole;
        _scissor = whole;
        _runs.Clear();
        _occluders.Clear();
        _quads = 0;
        _firstSeen = 0;
    }

    /// <summary>Clips later quads to the render-target rectangle.</summary>
    public void SetScissor(XnaRectangle scissor) => _scissor = scissor;

    /// <summary>
    /// Queues a quad given by its corners: upper-left, upper-right, lower-left, lower-right. <paramref name="opaque"/>
    /// says that its colour and texture have no transparency, so the quads wholly under it are hidden.
    /// </summary>
    public void Add(Texture2D texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight, bool opaque = false)
    {
        if (_runs.Count == 0 || !ReferenceEquals(_runs[^1].Texture, texture) || _runs[^1].Scissor != _scissor)
            _runs.Add(new Run(texture, _scissor, _quads));
        var v = _quads * 4;
        if (v + 4 > _vertices.Length)
            Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[v] = topLeft;
        _vertices[v + 1] = topRight;
        _vertices[v + 2] = bottomLeft;
        _vertices[v + 3] = bottomRight;
        _quads++;
        if (opaque && _scissor == _whole && IsAxisAligned(topLeft.Position, topRight.Position, bottomLeft.Position, bottomRight.Position))
            AddOccluder(_quads - 1, Bounds(v));
    }

    /// <summary>Draws the frame's quads from the last covering one on.</summary>
    public void End()
    {
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = ClippedNoCull;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        for (var r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            var end = r + 1 < _runs.Count ? _runs[r + 1].First : _quads;
            var prepared = false;
            var from = -1;
            for (var q = Math.Max(run.First, _firstSeen); q <= end; q++)
            {
                var visible = q < end && !IsHidden(q);
                if (visible && from < 0)
                    from = q;
                if ((visible && q - from < MaxQuadsPerDraw) || from < 0)
                    continue;
                if (!prepared)
                {
                    _device.ScissorRectangle = run.Scissor;
                    _effect.Texture = run.Texture;
                    _effect.CurrentTechnique.Passes[0].Apply();
                    _device.Textures[0] = run.Texture;
                    prepared = true;
                }
                var count = q - from;
                _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, from * 4, count * 4, _indices, 0, count * 2);
                from = visible ? q : -1;
            }
        }
        _device.ScissorRectangle = _whole;
        _runs.Clear();
        _occluders.Clear();
        _quads = 0;
        _firstSeen = 0;
    }

    public void Dispose() => _effect.Dispose();

    /// <summary>Whether four corners (upper-left, upper-right, lower-left, lower-right) form an axis-aligned rectangle.</summary>
    internal static bool IsAxisAligned(XnaVector3 topLeft, XnaVector3 topRight, XnaVector3 bottomLeft, XnaVector3 bottomRight) =>
        topLeft.Y == topRight.Y && bottomLeft.Y == bottomRight.Y && topLeft.X == bottomLeft.X && topRight.X == bottomRight.X;

    /// <summary>Whether rectangle <paramref name="inner"/> lies wholly inside <paramref name="outer"/>.</summary>
    internal static bool Contains(in Rect outer, in Rect inner) =>
        inner.XMin >= outer.XMin && inner.XMax <= outer.XMax && inner.YMin >= outer.YMin && inner.YMax <= outer.YMax;

    private void AddOccluder(int quad, Rect bounds)
    {
        var canvas = RectTransform.CanvasSize;
        var whole = new Rect(0, 0, canvas.X, canvas.Y);
        if (Contains(bounds, whole))
        {
            // Nothing before it can be seen at all.
            _firstSeen = quad;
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
    private Rect Bounds(int vertex)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (var i = vertex; i < vertex + 4; i++)
        {
            var p = _vertices[i].Position;
            (xMin, xMax) = (MathF.Min(xMin, p.X), MathF.Max(xMax, p.X));
            (yMin, yMax) = (MathF.Min(yMin, p.Y), MathF.Max(yMax, p.Y));
        }
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    private readonly record struct Occluder(int Quad, Rect Bounds);

    private readonly record struct Run(Texture2D Texture, XnaRectangle Scissor, int First);
}
