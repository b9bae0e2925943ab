namespace Tumbeli.Engine.Graphics;

/// <summary>How wide and tall text is drawn, for controls that lay text out themselves.</summary>
public interface ITextMeasure
{
    /// <summary>Width of one line of text at a font size, in canvas units.</summary>
    float Width(string text, float fontSize, bool bold);

    /// <summary>Distance between line tops at a font size, in canvas units.</summary>
    float LineHeight(float fontSize, bool bold);
}
