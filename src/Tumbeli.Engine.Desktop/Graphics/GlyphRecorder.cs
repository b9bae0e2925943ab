using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Catches the glyph quads the font library emits for a piece of text, instead of drawing them. Each atlas is moved
/// to one byte per texel when first seen, or where OpenGL does not allow that, to blue-first storage.
/// </summary>
internal sealed class GlyphRecorder(GraphicsDevice device) : IFontStashRenderer2
{
    private readonly List<GlyphQuad> _glyphs = [];
    private readonly HashSet<Texture2D> _atlases = [];

    public GraphicsDevice GraphicsDevice { get; } = device;

    /// <summary>Line of the piece being recorded.</summary>
    public int Line { get; set; }

    /// <summary>Run of the piece being recorded.</summary>
    public int Run { get; set; }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        var min = new Microsoft.Xna.Framework.Vector2(topLeft.Position.X, topLeft.Position.Y);
        var max = new Microsoft.Xna.Framework.Vector2(bottomRight.Position.X, bottomRight.Position.Y);
        if (max.X <= min.X || max.Y <= min.Y)
            return;
        if (_atlases.Add(texture) && !TextureStorage.TryMakeCoverageKeeping(texture))
            TextureStorage.TryMakeBgraKeeping(texture);
        _glyphs.Add(new GlyphQuad(texture, min, max, topLeft.TextureCoordinate, bottomRight.TextureCoordinate, Line, Run));
    }

    /// <summary>Hands out what was recorded and starts afresh.</summary>
    public GlyphQuad[] Take()
    {
        var glyphs = _glyphs.ToArray();
        _glyphs.Clear();
        return glyphs;
    }
}
