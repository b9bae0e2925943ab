using SkiaSharp;

namespace Tumbeli.ContentTool;

/// <summary>The one set of colours all art uses.</summary>
public static class Palette
{
    public static readonly SKColor Sky = Draw.Hex("#4FB3F6");
    public static readonly SKColor Sun = Draw.Hex("#FFC93C");
    public static readonly SKColor Coral = Draw.Hex("#FF7A59");
    public static readonly SKColor Leaf = Draw.Hex("#5CC16A");
    public static readonly SKColor Grape = Draw.Hex("#9B6BD3");
    public static readonly SKColor Pink = Draw.Hex("#FF8FB8");
    public static readonly SKColor Navy = Draw.Hex("#2E3A59");
    public static readonly SKColor Cream = Draw.Hex("#FFF8E7");
    public static readonly SKColor Grey = Draw.Hex("#B8C0CC");

    /// <summary>Soft card colours for pictures, picked by name so a picture keeps its colour between builds.</summary>
    public static readonly SKColor[] Cards =
    [
        Draw.Hex("#DFF1FF"), Draw.Hex("#FFF1C9"), Draw.Hex("#FFE1D8"), Draw.Hex("#E0F5DF"), Draw.Hex("#EDE2FA"), Draw.Hex("#FFE3EE"),
    ];

    public static SKColor CardFor(string name)
    {
        var hash = 17;
        foreach (var c in name)
            hash = unchecked(hash * 31 + c);
        return Cards[(hash & 0x7fffffff) % Cards.Length];
    }
}
