using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>A copy of the quads of the frame the window shows now, to redraw only what the next frame changes.</summary>
internal sealed class ShownFrame
{
    private VertexPositionColorTexture[] _vertices = [];
    private QuadState[] _states = [];
    private int _count;
    private XnaRectangle _whole;

    /// <summary>Whether the window still shows the remembered frame (not after a resize, an exposure or a device reset).</summary>
    public bool IsKnown { get; private set; }

    /// <summary>The remembered quads.</summary>
    public FrameQuads Quads => new(_whole, _vertices.AsSpan(0, _count * 4), _states.AsSpan(0, _count));

    /// <summary>Remembers the frame now drawn.</summary>
    public void Remember(FrameQuads frame)
    {
        if (_states.Length < frame.Count)
        {
            _states = new QuadState[frame.Count * 2];
            _vertices = new VertexPositionColorTexture[frame.Count * 8];
        }
        frame.States.CopyTo(_states);
        frame.Vertices.CopyTo(_vertices);
        // Old states past the end would keep their textures and pictures alive.
        Array.Clear(_states, frame.Count, Math.Max(0, _count - frame.Count));
        _count = frame.Count;
        _whole = frame.Whole;
        IsKnown = true;
    }

    /// <summary>Forgets the frame: the next one is drawn whole.</summary>
    public void Forget()
    {
        Array.Clear(_states);
        _count = 0;
        IsKnown = false;
    }
}
