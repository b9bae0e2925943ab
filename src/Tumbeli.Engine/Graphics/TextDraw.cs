using System.Numerics;
using Tumbeli.Engine.Layout;

namespace Tumbeli.Engine.Graphics;

/// <summary>A block of coloured text runs laid out in a rectangle.</summary>
/// <param name="Runs">The text in pieces of one colour each; "\n" breaks lines.</param>
/// <param name="Transform">Maps the rectangle's own space to the canvas.</param>
/// <param name="Rect">The rectangle in its own space.</param>
/// <param name="Color">Colour of runs without their own.</param>
/// <param name="FontSize">Height of the font in canvas units.</param>
/// <param name="Alignment">Where the text sits in the rectangle.</param>
/// <param name="Wrap">Break lines at the rectangle's width.</param>
/// <param name="Bold">Use the bold face.</param>
public readonly record struct TextDraw(
    IReadOnlyList<TextRun> Runs,
    Matrix3x2 Transform,
    Rect Rect,
    Color Color,
    float FontSize,
    TextAnchor Alignment,
    bool Wrap,
    bool Bold = false);
