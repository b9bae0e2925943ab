using FontStashSharp;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Diagnostics;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// The app's faces: DejaVu Sans (and its bold) for Latin, then Droid Sans Fallback for Chinese. The fallback
/// has no Latin letters, so it always comes second; both systems share one copy of it, read when the first text is
/// laid out. Glyph atlases are 1024² (text is rasterized at the window's pixel size); a full atlas is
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

    private const int AtlasSize = 1024;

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
        var regular = Read(resources, log, RegularName);
        if (regular == null)
        {
            log.Line($"font {RegularName} missing; text will not be drawn");
            return null;
        }
        var fallbackPath = resources.FindFile(FallbackName, ResourceKind.Font);
        if (fallbackPath == null)
            log.Line($"font {FallbackName} missing; Chinese text will not be drawn");
        var bold = Read(resources, log, BoldName);
        if (bold == null)
            log.Line($"font {BoldName} missing; bold text uses the regular face");
        var loader = new FontLoader(() => Read(fallbackPath, log, FallbackName), log);
        try
        {
            var fallback = fallbackPath == null ? null : loader.FallbackToken;
            return new FontSet(MakeSystem(regular, fallback, loader), MakeSystem(bold ?? regular, fallback, loader));
        }
        catch (Exception e)
        {
            // The font library reports damaged files with assorted exception types.
            log.Line($"fonts could not be loaded: {e.Message}; text will not be drawn");
            return null;
        }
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

    private static byte[]? Read(ResourceStore resources, Log log, string name) =>
        Read(resources.FindFile(name, ResourceKind.Font), log, name);

    private static byte[]? Read(string? path, Log log, string name)
    {
        if (path == null)
            return null;
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Line($"font {name} could not be read: {e.Message}");
            return null;
        }
    }
}
