using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Tumbeli.Engine.Diagnostics;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Gives the font systems their faces: face files through the usual rasterizer, and one fallback source, read on
/// first use, for the token array that stands for the fallback face (so both systems share one copy of it).
/// </summary>
internal sealed class FontLoader : IFontLoader
{
    private readonly StbTrueTypeSharpLoader _files = new(new StbTrueTypeSharpSettings
    {
        KernelWidth = FontSystemDefaults.KernelWidth,
        KernelHeight = FontSystemDefaults.KernelHeight,
        UseOldRasterizer = FontSystemDefaults.StbTrueTypeUseOldRasterizer,
    });

    /// <summary>A loader whose fallback face comes from <paramref name="readFallback"/> when a glyph is first looked up in it.</summary>
    public FontLoader(Func<byte[]?> readFallback, Log log) => Fallback = new FallbackFontSource(readFallback, bytes =>
    {
        try
        {
            return _files.Load(bytes);
        }
        catch (Exception e)
        {
            // The font library reports damaged files with assorted exception types.
            log.Line($"font {FontSet.FallbackName} could not be loaded: {e.Message}; Chinese text will not be drawn");
            return null;
        }
    });

    /// <summary>The shared fallback face.</summary>
    public FallbackFontSource Fallback { get; }

    /// <summary>What to add to a font system in place of the fallback face's bytes.</summary>
    public byte[] FallbackToken { get; } = [0];

    public IFontSource Load(byte[] data) => ReferenceEquals(data, FallbackToken) ? Fallback : _files.Load(data);
}
