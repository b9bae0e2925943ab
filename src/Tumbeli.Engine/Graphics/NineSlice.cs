namespace Tumbeli.Engine.Graphics;

/// <summary>Borders of a picture, in its pixels, that keep their size when the picture is stretched.</summary>
public readonly record struct NineSlice(float Left, float Bottom, float Right, float Top);
