using Microsoft.Xna.Framework.Graphics;
using Tumbeli.Engine.Layout;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Collects textured quads in canvas units and draws them in as few calls as the texture and clip changes allow.
/// Colours are premultiplied; blending is premultiplied alpha.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    private const int MaxQuads = 4096;

    private static readonly RasterizerState ClippedNoCull = new()
    {
        CullMode = CullMode.None,
        ScissorTestEnable = true,
    };

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private Texture2D? _texture;
    private int _quads;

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
        for (var q = 0; q < MaxQuads; q++)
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

    /// <summary>Sets the device up for a frame of the canvas.</summary>
    public void Begin(XnaRectangle scissor)
    {
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = ClippedNoCull;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.ScissorRectangle = scissor;
    }

    /// <summary>Draws what is queued, then clips later quads to the render-target rectangle.</summary>
    public void SetScissor(XnaRectangle scissor)
    {
        if (_device.ScissorRectangle == scissor)
            return;
        Flush();
        _device.ScissorRectangle = scissor;
    }

    /// <summary>Queues a quad given by its corners: upper-left, upper-right, lower-left, lower-right.</summary>
    public void Add(Texture2D texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        if (!ReferenceEquals(texture, _texture) || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
        }
        var v = _quads * 4;
        _vertices[v] = topLeft;
        _vertices[v + 1] = topRight;
        _vertices[v + 2] = bottomLeft;
        _vertices[v + 3] = bottomRight;
        _quads++;
    }

    /// <summary>Draws everything queued.</summary>
    public void Flush()
    {
        if (_quads == 0 || _texture == null)
            return;
        _effect.Texture = _texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.Textures[0] = _texture;
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        _quads = 0;
    }

    public void Dispose() => _effect.Dispose();
}
