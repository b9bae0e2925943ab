using System.Numerics;
using Tumbeli.Engine.Layout;

namespace Tumbeli.Engine.Graphics;

/// <summary>One textured quad of a picture draw: a rectangle in the draw's own space and the part of the picture it shows.</summary>
/// <param name="Local">The quad in the draw's own space (y up).</param>
/// <param name="UvTopLeft">Texture coordinate of the quad's upper-left corner (v runs down the picture).</param>
/// <param name="UvBottomRight">Texture coordinate of the quad's lower-right corner.</param>
internal readonly record struct PicturePiece(Rect Local, Vector2 UvTopLeft, Vector2 UvBottomRight);
