using Microsoft.Xna.Framework.Graphics;
using Tumbeli.Engine.Layout;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Collects a frame's textured quads in canvas units and draws them at its end in as few calls as the texture and
/// clip changes allow. Quads under the last one that covers the whole target opaquely cannot be seen and are not
/// drawn (each full-screen layer costs the software renderer a blend of every pixel).
/// Colours are premultiplied; blending is premultiplied alpha.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    // Quads per draw call: their vertices must be numbered by 16-bit indices.
    private const int MaxQuadsPerDraw = 4096;

    private static readonly RasterizerState ClippedNoCull = new()
    {
        CullMode = CullMode.None,
        ScissorTestEnable = true,
    };

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly short[] _indices = new short[MaxQuadsPerDraw * 6];
    private readonly List<Run> _runs = [];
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
        _quads = 0;
        _firstSeen = 0;
    }

    /// <summary>Clips later quads to the render-target rectangle.</summary>
    public void SetScissor(XnaRectangle scissor) => _scissor = scissor;

    /// <summary>
    /// Queues a quad given by its corners: upper-left, upper-right, lower-left, lower-right. <paramref name="opaque"/>
    /// says that its colour and texture have no transparency, so a quad covering the target hides all before it.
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
        if (opaque && _scissor == _whole && CoversCanvas(topLeft, topRight, bottomLeft, bottomRight))
            _firstSeen = _quads - 1;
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
            var first = Math.Max(run.First, _firstSeen);
            if (first >= end)
                continue;
            _device.ScissorRectangle = run.Scissor;
            _effect.Texture = run.Texture;
            _effect.CurrentTechnique.Passes[0].Apply();
            _device.Textures[0] = run.Texture;
            for (var q = first; q < end; q += MaxQuadsPerDraw)
            {
                var count = Math.Min(MaxQuadsPerDraw, end - q);
                _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, q * 4, count * 4, _indices, 0, count * 2);
            }
        }
        _device.ScissorRectangle = _whole;
        _runs.Clear();
        _quads = 0;
        _firstSeen = 0;
    }

    public void Dispose() => _effect.Dispose();

    /// <summary>Whether a quad is an axis-aligned rectangle that reaches every edge of the canvas (canvas units, y up).</summary>
    internal static bool CoversCanvas(in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        var canvas = RectTransform.CanvasSize;
        var (a, b, c, d) = (topLeft.Position, topRight.Position, bottomLeft.Position, bottomRight.Position);
        var axisAligned = a.Y == b.Y && c.Y == d.Y && a.X == c.X && b.X == d.X;
        return axisAligned && Math.Min(a.X, b.X) <= 0f && Math.Max(a.X, b.X) >= canvas.X
            && Math.Min(a.Y, c.Y) <= 0f && Math.Max(a.Y, c.Y) >= canvas.Y;
    }

    private readonly record struct Run(Texture2D Texture, XnaRectangle Scissor, int First);
}
