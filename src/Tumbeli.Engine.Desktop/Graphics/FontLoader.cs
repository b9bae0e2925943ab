using FontStashSharp.Interfaces;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Gives the font systems faces that are not read into memory: a font system takes only arrays of bytes, so each face
/// is added as a token array that this loader knows it by (the shared fallback face has one token for both systems).
/// </summary>
internal sealed class FontLoader : IFontLoader
{
    private readonly Dictionary<byte[], IFontSource> _faces = new(ReferenceEqualityComparer.Instance);

    /// <summary>The array to add to a font system in place of the face's bytes.</summary>
    public byte[] Token(IFontSource face)
    {
        var token = new byte[1];
        _faces.Add(token, face);
        return token;
    }

    public IFontSource Load(byte[] data) =>
        _faces.TryGetValue(data, out var face) ? face : throw new ArgumentException("not a face this loader gave out", nameof(data));
}
