/*
 * Turns a tween's linear progress into the factor Tween.Evaluate blends From and To with, so a
 * result outside 0..1 carries the value past either end.
 */
namespace Tumbeli.Engine.Animation;

/// <summary>The easing curves: progress 0..1 in, eased progress out (back and elastic overshoot 1 on the way).</summary>
public static class Easing
{
    /// <summary>The eased progress at t (clamped to 0..1).</summary>
    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float back = 1.70158f;
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.InBack:
                // Below 0 until t is about 0.63; t = 0.5 gives about -0.088.
                return (back + 1) * t * t * t - back * t * t;
            case Ease.OutBack:
                var u = t - 1;
                return 1 + (back + 1) * u * u * u + back * u * u;
            case Ease.OutElastic:
                // Without this the formula would end at about 1.0005 instead of exactly 1.
                if (t is 0f or 1f)
                    return t;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            case Ease.OutBounce:
                return OutBounce(t);
            // Linear lands here, as does any undefined value.
            default:
                return t;
        }
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so neighbouring arcs meet at 1; change both together.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1 / d)
            return n * t * t;
        if (t < 2 / d)
        {
            // Centres the arc on its low point, 0.75; at t = 2 / d it gives 0.25 + 0.75 = 1.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        // At t = 1 this leaves 0.125 / d, giving 0.015625 + 0.984375 = 1.
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
