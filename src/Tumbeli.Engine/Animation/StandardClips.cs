using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.Animation;

/// <summary>Ready-made clips of the kinds screens use; the caller gives the name it will play them by.</summary>
public static class StandardClips
{
    /// <summary>Grows from nothing past full size and settles (an entrance or a panel opening).</summary>
    public static AnimationClip PopIn(string name, float length = 0.35f, string? next = null) =>
        new AnimationClip(name, length) { Next = next }
            .Add(Tween.Scale(0f, 1f, 0f, length, Ease.OutBack));

    /// <summary>Shrinks from full size to nothing (an exit or a panel closing).</summary>
    public static AnimationClip PopOut(string name, float length = 0.25f) =>
        new AnimationClip(name, length)
            .Add(Tween.Scale(1f, 0f, 0f, length, Ease.InBack));

    /// <summary>Swells and springs back once (a pick or a success).</summary>
    public static AnimationClip Bounce(string name, float length = 0.3f, float peak = 1.2f, string? next = null) =>
        new AnimationClip(name, length) { Next = next }
            .Add(Tween.Scale(1f, peak, 0f, length * 0.4f, Ease.OutQuad))
            .Add(Tween.Scale(peak, 1f, length * 0.4f, length * 0.6f, Ease.OutBounce));

    /// <summary>Breathes gently for ever (an idle state).</summary>
    public static AnimationClip Pulse(string name, float length = 1.2f, float peak = 1.05f) =>
        new AnimationClip(name, length, loop: true)
            .Add(Tween.Scale(1f, peak, 0f, length / 2, Ease.InOutSine))
            .Add(Tween.Scale(peak, 1f, length / 2, length / 2, Ease.InOutSine));

    /// <summary>Fades the object in.</summary>
    public static AnimationClip FadeIn(string name, float length = 0.3f) =>
        new AnimationClip(name, length).Add(Tween.Alpha(0f, 1f, 0f, length, Ease.OutQuad));

    /// <summary>Fades the object out.</summary>
    public static AnimationClip FadeOut(string name, float length = 0.3f) =>
        new AnimationClip(name, length).Add(Tween.Alpha(1f, 0f, 0f, length, Ease.InQuad));

    /// <summary>Flashes the graphic's colour to another and back, with a bounce (a solved word).</summary>
    public static AnimationClip Flash(string name, Color normal, Color flash, float length = 0.5f) =>
        new AnimationClip(name, length)
            .Add(Tween.Colour(normal, flash, 0f, length * 0.3f, Ease.OutQuad))
            .Add(Tween.Colour(flash, normal, length * 0.3f, length * 0.7f, Ease.InOutQuad))
            .Add(Tween.Scale(1f, 1.15f, 0f, length * 0.3f, Ease.OutQuad))
            .Add(Tween.Scale(1.15f, 1f, length * 0.3f, length * 0.7f, Ease.OutBounce));
}
