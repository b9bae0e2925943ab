using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.UI;

/// <summary>A <see cref="TextAnchor"/> as fractions of a rectangle's width and height from its lower-left corner.</summary>
internal static class AnchorFractions
{
    public static (float X, float Y) Of(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 1f),
        TextAnchor.UpperCenter => (0.5f, 1f),
        TextAnchor.UpperRight => (1f, 1f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 0f),
        TextAnchor.LowerCenter => (0.5f, 0f),
        _ => (1f, 0f),
    };
}
