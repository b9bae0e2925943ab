using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>Text sizes from the faces the window draws with.</summary>
internal sealed class FontTextMeasure(FontSet fonts) : ITextMeasure
{
    public float Width(string text, float fontSize, bool bold) => fonts.Get(bold, fontSize).MeasureString(text).X;

    public float LineHeight(float fontSize, bool bold) => fonts.Get(bold, fontSize).LineHeight;
}
