using System.Numerics;
using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.Animation;

/// <summary>
/// One change within a clip: a property going from one value to another between two times of the clip.
/// Values are packed in four numbers (see <see cref="TweenProperty"/>). Path names a descendant of the
/// animated object ("A/B"), or null for the object itself.
/// </summary>
public sealed record Tween(TweenProperty Property, Vector4 From, Vector4 To, float Start, float Duration, Ease Ease = Ease.Linear, string? Path = null)
{
    /// <summary>The time within the clip at which the tween reaches its end value.</summary>
    public float End => Start + Math.Max(0f, Duration);

    /// <summary>A scale tween.</summary>
    public static Tween Scale(Vector3 from, Vector3 to, float start, float duration, Ease ease = Ease.Linear, string? path = null) =>
        new(TweenProperty.Scale, new Vector4(from, 0), new Vector4(to, 0), start, duration, ease, path);

    /// <summary>A uniform scale tween.</summary>
    public static Tween Scale(float from, float to, float start, float duration, Ease ease = Ease.Linear, string? path = null) =>
        Scale(new Vector3(from, from, 1), new Vector3(to, to, 1), start, duration, ease, path);

    /// <summary>An anchored-position tween.</summary>
    public static Tween Position(Vector2 from, Vector2 to, float start, float duration, Ease ease = Ease.Linear, string? path = null) =>
        new(TweenProperty.AnchoredPosition, new Vector4(from, 0, 0), new Vector4(to, 0, 0), start, duration, ease, path);

    /// <summary>An alpha tween.</summary>
    public static Tween Alpha(float from, float to, float start, float duration, Ease ease = Ease.Linear, string? path = null) =>
        new(TweenProperty.Alpha, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), start, duration, ease, path);

    /// <summary>A colour tween.</summary>
    public static Tween Colour(Color from, Color to, float start, float duration, Ease ease = Ease.Linear, string? path = null) =>
        new(TweenProperty.Color, new Vector4(from.R, from.G, from.B, from.A), new Vector4(to.R, to.G, to.B, to.A), start, duration, ease, path);

    /// <summary>The value at a time of the clip: the start value before the tween begins, the end value after it.</summary>
    public Vector4 Evaluate(float clipTime)
    {
        if (clipTime <= Start)
            return From;
        if (Duration <= 0f || clipTime >= End)
            return To;
        var t = Easing.Apply(Ease, (clipTime - Start) / Duration);
        return From + (To - From) * t;
    }
}
