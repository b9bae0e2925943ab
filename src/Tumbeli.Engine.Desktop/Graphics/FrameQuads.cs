using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>A frame's quads as queued: four vertices each (canvas units, y up) and their states, in drawing order.</summary>
internal readonly ref struct FrameQuads(XnaRectangle whole, ReadOnlySpan<VertexPositionColorTexture> vertices, ReadOnlySpan<QuadState> states)
{
    /// <summary>The target area the canvas filled (pixels, y down).</summary>
    public XnaRectangle Whole { get; } = whole;

    /// <summary>Four vertices a quad.</summary>
    public ReadOnlySpan<VertexPositionColorTexture> Vertices { get; } = vertices;

    /// <summary>One state a quad.</summary>
    public ReadOnlySpan<QuadState> States { get; } = states;

    /// <summary>Number of quads.</summary>
    public int Count => States.Length;
}
