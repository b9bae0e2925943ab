using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;

namespace Tumbeli.Engine.UI;

/// <summary>One laid-out piece of a <see cref="LinkText"/>: a text run or an inline picture, in the control's own space.</summary>
/// <param name="Rect">Where it is drawn, in the control's own space.</param>
/// <param name="Text">The text drawn; empty for a picture.</param>
/// <param name="Color">The text's own colour, or null for the control's.</param>
/// <param name="Link">The name of the link it belongs to, or null.</param>
/// <param name="Picture">The inline picture, or null for text.</param>
public readonly record struct LinkTextPiece(Rect Rect, string Text, Color? Color, string? Link, Picture? Picture);
