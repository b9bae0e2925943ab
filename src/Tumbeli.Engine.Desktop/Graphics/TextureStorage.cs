using System.Reflection;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Gives MonoGame textures storage through OpenGL that MonoGame's desktop build does not offer. Blue-first for
/// pictures: Mesa then keeps such a texture in B, G, R, A order, takes uploads of that order without converting
/// them, and draws it on its software renderer's linear fast path (about half the renderer's CPU for a video frame or
/// a sliding menu). One byte per texel for glyph atlases, a quarter of the memory. Only called on the thread that owns
/// the OpenGL context.
/// </summary>
internal static unsafe class TextureStorage
{
    private const int Texture2DTarget = 0x0DE1;
    private const int TextureBinding2D = 0x8069;

    // An unsized internal format: only then does Mesa pick the storage that matches the data given.
    private const int Rgba = 0x1908;
    private const int Bgra = 0x80E1;
    private const int UnsignedByte = 0x1401;
    private const int NoError = 0;
    private const int R8 = 0x8229;
    private const int Red = 0x1903;
    private const int Green = 0x1904;
    private const int Blue = 0x1905;
    private const int Alpha = 0x1906;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int MaxStaleErrors = 16;

    // MonoGame keeps the OpenGL name of a texture in this field.
    private static readonly FieldInfo? TextureName = typeof(Texture).GetField("glTexture", BindingFlags.Instance | BindingFlags.NonPublic);

    private static bool _loaded;
    private static delegate* unmanaged<int, int, void> _bindTexture;
    private static delegate* unmanaged<int, int*, void> _getInteger;
    private static delegate* unmanaged<int> _getError;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texImage;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texSubImage;
    private static delegate* unmanaged<int, int, int*, void> _texParameters;

    /// <summary>
    /// Re-specifies the texture's storage as BGRA and gives its OpenGL name for <see cref="UploadBgra"/>; false, the
    /// texture as it was, when OpenGL or MonoGame do not allow it.
    /// </summary>
    public static bool TryMakeBgra(Texture2D texture, out int name)
    {
        name = 0;
        if (!Load() || TextureName!.GetValue(texture) is not int found || found == 0)
            return false;
        ClearStaleErrors();
        var previous = Bind(found);
        _texImage(Texture2DTarget, 0, Rgba, texture.Width, texture.Height, 0, Bgra, UnsignedByte, null);
        _bindTexture(Texture2DTarget, previous);
        if (_getError() != NoError)
            return false;
        name = found;
        return true;
    }

    /// <summary>Moves a texture that already holds pixels to BGRA storage, keeping them; false when it cannot.</summary>
    public static bool TryMakeBgraKeeping(Texture2D texture)
    {
        if (!Load())
            return false;
        var pixels = new byte[texture.Width * texture.Height * 4];
        texture.GetData(pixels);
        if (!TryMakeBgra(texture, out var name))
        {
            texture.SetData(pixels);
            return false;
        }
        PictureTextures.Convert(pixels, pixels, swapRedBlue: true, premultiply: false);
        UploadBgra(name, texture.Width, texture.Height, pixels);
        return true;
    }

    /// <summary>
    /// Moves a glyph atlas to one byte per texel, keeping its glyphs: red only, sampled as (r, r, r, r), which is what
    /// an atlas of white premultiplied glyphs holds in all four channels. The font library's later four-byte uploads
    /// still work: OpenGL keeps their red. False, the texture as it was, when OpenGL does not allow it.
    /// </summary>
    public static bool TryMakeCoverageKeeping(Texture2D texture)
    {
        if (!Load() || _texParameters == null || TextureName!.GetValue(texture) is not int found || found == 0)
            return false;
        var pixels = new byte[texture.Width * texture.Height * 4];
        texture.GetData(pixels);
        var coverage = new byte[texture.Width * texture.Height];
        for (var i = 0; i < coverage.Length; i++)
            coverage[i] = pixels[i * 4 + 3];
        ClearStaleErrors();
        var previous = Bind(found);
        // The swizzle first: before OpenGL 3.3 it fails, and the texture is left as it was.
        var swizzle = stackalloc int[] { Red, Red, Red, Red };
        _texParameters(Texture2DTarget, TextureSwizzleRgba, swizzle);
        var made = _getError() == NoError;
        if (made)
        {
            fixed (byte* data = coverage)
                _texImage(Texture2DTarget, 0, R8, texture.Width, texture.Height, 0, Red, UnsignedByte, data);
            made = _getError() == NoError;
            if (!made)
            {
                var identity = stackalloc int[] { Red, Green, Blue, Alpha };
                _texParameters(Texture2DTarget, TextureSwizzleRgba, identity);
            }
        }
        _bindTexture(Texture2DTarget, previous);
        return made;
    }

    /// <summary>Uploads width * height BGRA pixels into the whole of the texture <see cref="TryMakeBgra"/> named.</summary>
    public static void UploadBgra(int name, int width, int height, ReadOnlySpan<byte> pixels)
    {
        var previous = Bind(name);
        fixed (byte* data = pixels)
            _texSubImage(Texture2DTarget, 0, 0, 0, width, height, Bgra, UnsignedByte, data);
        _bindTexture(Texture2DTarget, previous);
    }

    // Errors left by earlier calls must not be taken for the next call's.
    private static void ClearStaleErrors()
    {
        var stale = 0;
        while (stale++ < MaxStaleErrors && _getError() != NoError)
            continue;
    }

    // MonoGame remembers which texture it bound, so callers put the binding back afterwards.
    private static int Bind(int name)
    {
        int previous;
        _getInteger(TextureBinding2D, &previous);
        _bindTexture(Texture2DTarget, name);
        return previous;
    }

    private static bool Load()
    {
        if (_loaded)
            return _texSubImage != null;
        _loaded = true;
        if (TextureName == null)
            return false;
        _bindTexture = (delegate* unmanaged<int, int, void>)SdlLibrary.GlFunction("glBindTexture");
        _getInteger = (delegate* unmanaged<int, int*, void>)SdlLibrary.GlFunction("glGetIntegerv");
        _getError = (delegate* unmanaged<int>)SdlLibrary.GlFunction("glGetError");
        _texImage = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)SdlLibrary.GlFunction("glTexImage2D");
        _texSubImage = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)SdlLibrary.GlFunction("glTexSubImage2D");
        _texParameters = (delegate* unmanaged<int, int, int*, void>)SdlLibrary.GlFunction("glTexParameteriv");
        if (_bindTexture == null || _getInteger == null || _getError == null || _texImage == null)
            _texSubImage = null;
        return _texSubImage != null;
    }
}
