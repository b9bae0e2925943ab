using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.UI.Kit;

/// <summary>How a label looks: font size in canvas units, colour, bold, and whether long lines wrap.</summary>
public readonly record struct TextStyle(float Size, Color Color, bool Bold = true, bool Wrap = false);
