using FontStashSharp;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Diagnostics;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// The app's faces: DejaVu Sans (and its bold) for Latin, then Droid Sans Fallback for Chinese. The fallback
/// has no Latin letters, so it always comes second; both systems share it, opened when the first text is laid out.
/// Faces are read through their mapped files rather than copied into memory. Glyph atlases are 512² (text is
/// rasterized at the window's pixel size, and a screen's glyphs fill a tenth of a 1024² atlas); a full atlas is
/// followed by a new one, and glyphs already placed keep theirs.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Resource name of the regular face.</summary>
    public const string RegularName = "fonts/DejaVuSans";

    /// <summary>Resource name of the bold face.</summary>
    public const string BoldName = "fonts/DejaVuSans-Bold";

    /// <summary>Resource name of the Chinese fallback face.</summary>
    public const string FallbackName = "fonts/DroidSansFallbackFull";

    private const int AtlasSize = 512;

    private readonly FontSystem _regular;
    private readonly FontSystem _bold;

    private FontSet(FontSystem regular, FontSystem bold)
    {
        _regular = regular;
        _bold = bold;
    }


    /// <summary>Loads the faces from the content folder; null (with a log line) when the regular face is missing.</summary>
    public static FontSet? Load(ResourceStore resources, Log log)
    {
        var regular = Open(resources, log, RegularName);
        if (regular == null)
        {
            log.Line($"font {RegularName} missing; text will not be drawn");
            return null;
        }
        var fallbackPath = resources.FindFile(FallbackName, ResourceKind.Font);
        if (fallbackPath == null)
            log.Line($"font {FallbackName} missing; Chinese text will not be drawn");
        var bold = Open(resources, log, BoldName);
        if (bold == null)
            log.Line($"font {BoldName} missing; bold text uses the regular face");
        var loader = new FontLoader();
        var fallback = fallbackPath == null ? null : loader.Token(new FallbackFontSource(() => Open(fallbackPath, log, FallbackName)));
        var regularToken = loader.Token(regular);
        var boldToken = bold == null ? regularToken : loader.Token(bold);
        return new FontSet(MakeSystem(regularToken, fallback, loader), MakeSystem(boldToken, fallback, loader));
    }

    /// <summary>The face at a size in canvas units.</summary>
    public SpriteFontBase Get(bool bold, float size) => (bold ? _bold : _regular).GetFont(size);

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }

    private static FontSystem MakeSystem(byte[] first, byte[]? fallback, FontLoader loader)
    {
        var system = new FontSystem(new FontSystemSettings
        {
            TextureWidth = AtlasSize,
            TextureHeight = AtlasSize,
            PremultiplyAlpha = true,
            FontLoader = loader,
        });
        system.AddFont(first);
        if (fallback != null)
            system.AddFont(fallback);
        return system;
    }

    private static MappedFontSource? Open(ResourceStore resources, Log log, string name)
    {
        var path = resources.FindFile(name, ResourceKind.Font);
        return path == null ? null : Open(path, log, name);
    }

    private static MappedFontSource? Open(string path, Log log, string name)
    {
        try
        {
            return MappedFontSource.Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Line($"font {name} could not be read: {e.Message}");
            return null;
        }
    }
}
