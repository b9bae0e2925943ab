using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Desktop.Graphics;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Tumbeli.Engine.GlyphPage;

/// <summary>
/// Lays out pages of many distinct glyphs, Latin and Chinese, with the app's fonts (content folder in the first
/// argument) on a real graphics device until the glyph atlases are full several times over, then checks that glyphs
/// laid out before an atlas filled kept their pixels. Prints "atlases N" and exits 0, or prints the fault and exits 1.
/// </summary>
internal static class Program
{
    private const int PageLength = 120;

    private static int Main(string[] args)
    {
        using var game = new AtlasGame(args[0]);
        game.Run();
        Console.WriteLine(game.Failure ?? $"atlases {game.Atlases}");
        return game.Failure == null ? 0 : 1;
    }

    /// <summary>Pages alternating Latin (letters with marks, at many sizes) and Chinese, each glyph new.</summary>
    private static IEnumerable<(string Text, float Size, bool Bold)> Pages()
    {
        // Gives 94 characters from 0x21 to 0x7E and 191 from 0xC0 to 0x17E, 285 in all.
        var latin = Enumerable.Range(0x21, 0x5E).Concat(Enumerable.Range(0xC0, 0x17F - 0xC0)).Select(c => (char)c).ToArray();
        var chinese = 0x4E00;
        for (var page = 0; page < 40; page++)
        {
            // The window moves on by 7 letters a page and wraps round the array, so letters recur
            // between pages; the size, rising from 30 to 147 in steps of 3, is what makes their
            // glyphs new.
            yield return (new string(Enumerable.Range(page * 7, PageLength).Select(i => latin[i % latin.Length]).ToArray()), 30f + page * 3, page % 2 == 1);
            var text = new char[PageLength];
            // The counter runs on across pages, so 40 pages use 4800 different characters, 0x4E00
            // to 0x60BF, and none comes twice.
            for (var i = 0; i < PageLength; i++)
                text[i] = (char)chinese++;
            yield return (new string(text), 72f, page % 3 == 0);
        }
    }

    private sealed class AtlasGame : Game
    {
        private readonly string _content;

        public AtlasGame(string content)
        {
            _content = content;
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 320, PreferredBackBufferHeight = 200 };
        }

        public string? Failure { get; private set; }

        public int Atlases { get; private set; }

        protected override void Initialize()
        {
            base.Initialize();
            // An exception is kept as text so that Main can print it and return 1; Exit then ends
            // Run either way.
            try
            {
                Check();
            }
            catch (Exception e)
            {
                Failure = e.ToString();
            }
            Exit();
        }

        private void Check()
        {
            using var log = new Log(null, console: null);
            using var fonts = FontSet.Load(new ResourceStore(_content, log), log) ?? throw new InvalidOperationException("no fonts");
            var texts = new TextLayoutCache(fonts, GraphicsDevice);
            var early = new List<(GlyphQuad Glyph, byte[] Pixels)>();
            var all = new List<GlyphQuad>();
            var frame = 0L;
            foreach (var (text, size, bold) in Pages())
            {
                var layout = texts.Get([new TextRun(text, null)], size, float.PositiveInfinity, bold, frame++);
                if (layout.Glyphs.Length < PageLength / 2)
                    Failure = $"only {layout.Glyphs.Length} glyphs of '{text[..8]}…' at {size}";
                all.AddRange(layout.Glyphs);
                // The first page's glyphs, read back while their atlas is still the newest.
                if (frame == 1)
                    early.AddRange(layout.Glyphs.Select(g => (g, Read(g))));
            }
            var textures = all.Select(g => g.Texture).Distinct().ToList();
            Atlases = textures.Count;
            if (textures.Any(t => t.IsDisposed))
                Failure = "a glyph's atlas texture was disposed";
            foreach (var (glyph, pixels) in early)
            {
                // Red holds the ink in every storage an atlas may have (one byte per texel reads back red only).
                if (!pixels.Where((_, i) => i % 4 == 0).Any(b => b != 0))
                    Failure ??= "a glyph of the first page had no ink";
                if (!Read(glyph).SequenceEqual(pixels))
                    Failure ??= "a glyph of the first page changed after the atlases filled";
            }
        }

        /// <summary>
        /// Turns the glyph's texture coordinates back into whole pixels, so 0.25 on a 1024 wide
        /// texture becomes 256. Rounding absorbs float error, and the minimum of 1 keeps the
        /// rectangle from being empty.
        /// </summary>
        private static byte[] Read(GlyphQuad glyph)
        {
            var t = glyph.Texture;
            var x0 = (int)MathF.Round(glyph.UvTopLeft.X * t.Width);
            var y0 = (int)MathF.Round(glyph.UvTopLeft.Y * t.Height);
            var x1 = (int)MathF.Round(glyph.UvBottomRight.X * t.Width);
            var y1 = (int)MathF.Round(glyph.UvBottomRight.Y * t.Height);
            var rect = new XnaRectangle(x0, y0, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0));
            var pixels = new XnaColor[rect.Width * rect.Height];
            t.GetData(0, rect, pixels, 0, pixels.Length);
            return MemoryMarshal.AsBytes(pixels.AsSpan()).ToArray();
        }
    }
}
