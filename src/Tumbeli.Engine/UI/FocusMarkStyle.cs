using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.UI;

/// <summary>How the mark around the key selection looks: a nine-sliced picture, tinted, laid a margin outside the control's rectangle.</summary>
/// <param name="Picture">The mark's picture, drawn nine-sliced.</param>
/// <param name="Slice">The picture's nine-slice borders, in its pixels.</param>
/// <param name="Color">Tint multiplied with the picture.</param>
/// <param name="Margin">How far the mark reaches outside the control's rectangle, in the control's own units.</param>
public sealed record FocusMarkStyle(Picture Picture, NineSlice Slice, Color Color, float Margin);
