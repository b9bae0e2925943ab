/*
 * Loads four typefaces from fixed Debian paths once and shares them through static fields, while
 * FontCopier uses three of the path constants to ship the same font files.
 */
using SkiaSharp;

namespace Tumbeli.ContentTool;

/// <summary>The system fonts the pictures are drawn with (Debian packages).</summary>
public static class Fonts
{
    public const string EmojiFile = "/usr/share/fonts/truetype/noto/NotoColorEmoji.ttf";
    public const string SansFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string SansBoldFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    public const string ChineseFile = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    /// <summary>
    /// These four load together, so one missing file makes the use of any of them fail. They are
    /// shared for the whole run, so callers must not dispose them.
    /// </summary>
    public static readonly SKTypeface Emoji = Load(EmojiFile);
    public static readonly SKTypeface Sans = Load(SansFile);
    public static readonly SKTypeface SansBold = Load(SansBoldFile);
    public static readonly SKTypeface Chinese = Load(ChineseFile);

    private static SKTypeface Load(string file) =>
        SKTypeface.FromFile(file) ?? throw new ExternalToolException($"font {file} is missing; run tools/build-content.sh to install it");
}
