using System.Text;

namespace Tumbeli.Engine.Graphics;

/// <summary>Text sizes without fonts (headless runs): CJK characters one em wide, others a little over half.</summary>
internal sealed class EstimatedTextMeasure : ITextMeasure
{
    public static readonly EstimatedTextMeasure Instance = new();

    public float Width(string text, float fontSize, bool bold)
    {
        var ems = 0f;
        foreach (var rune in text.EnumerateRunes())
            ems += TextBreaks.IsBreakAnywhere(rune) ? 1f : bold ? 0.62f : 0.58f;
        return ems * fontSize;
    }

    public float LineHeight(float fontSize, bool bold) => fontSize * 1.17f;
}
