namespace Tumbeli.Engine.Mathematics;

/// <summary>Keeps fractions, alphas and volumes within 0..1.</summary>
internal static class UnitInterval
{
    /// <summary>The value clamped to 0..1; NaN counts as 0.</summary>
    public static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
