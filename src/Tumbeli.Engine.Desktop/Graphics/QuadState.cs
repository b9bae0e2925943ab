using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// What a queued quad's pixels depend on besides its vertices: the texture (or the picture it is fetched for) and the
/// version of its content, the clip (target pixels) and whether it is drawn without blending.
/// </summary>
internal readonly record struct QuadState(object Texture, int Content, XnaRectangle Scissor, bool Opaque)
{
    /// <summary>Same texture object (not merely an equal one), content, clip and blending.</summary>
    public bool Equals(QuadState other) =>
        ReferenceEquals(Texture, other.Texture) && Content == other.Content && Scissor == other.Scissor && Opaque == other.Opaque;

    public override int GetHashCode() => HashCode.Combine(Content, Scissor, Opaque);
}
