using System.Text;

namespace Tumbeli.Engine.Graphics;

/// <summary>Where lines may break.</summary>
internal static class TextBreaks
{
    /// <summary>Whether the character may stand alone on either side of a line break (CJK scripts).</summary>
    public static bool IsBreakAnywhere(Rune rune)
    {
        var v = rune.Value;
        return v is >= 0x1100 and <= 0x11FF
            or >= 0x2E80 and <= 0x9FFF
            or >= 0xA960 and <= 0xA97F
            or >= 0xAC00 and <= 0xD7AF
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFFEF
            or >= 0x20000 and <= 0x3FFFF;
    }
}
