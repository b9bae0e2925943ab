using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>One glyph of laid-out text: its box from the line's left end and the block's top (y down), and its atlas part.</summary>
internal readonly record struct GlyphQuad(
    Texture2D Texture,
    XnaVector2 TopLeft,
    XnaVector2 BottomRight,
    XnaVector2 UvTopLeft,
    XnaVector2 UvBottomRight,
    int Line,
    int Run);
