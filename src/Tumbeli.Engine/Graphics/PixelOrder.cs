namespace Tumbeli.Engine.Graphics;

/// <summary>The order of the four bytes of each pixel of a <see cref="Picture"/>.</summary>
public enum PixelOrder
{
    /// <summary>Red, green, blue, alpha.</summary>
    Rgba,

    /// <summary>Blue, green, red, alpha.</summary>
    Bgra,
}
