using System.Numerics;
using Tumbeli.Engine.Layout;

namespace Tumbeli.App.Widgets;

/// <summary>The eased slide of the hub's panel and the top-bar elements: a fraction of the way each frame, then a snap.</summary>
public static class Glide
{
    /// <summary>
    /// Moves <paramref name="rect"/> the fraction <paramref name="step"/> (clamped to 0..1) of the way to <paramref name="target"/>;
    /// within <paramref name="snapDistance"/> it lands on the target and the call says it has arrived.
    /// </summary>
    public static bool Toward(RectTransform rect, Vector3 target, float step, float snapDistance) =>
        Toward(rect, target, step, snapDistance, minMove: 0f);

    /// <summary>
    /// As <see cref="Toward(RectTransform, Vector3, float, float)"/>, but moving at least <paramref name="minMove"/> a
    /// frame, so the eased tail ends soon instead of creeping on while what slides already looks still.
    /// </summary>
    public static bool Toward(RectTransform rect, Vector3 target, float step, float snapDistance, float minMove)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var position = rect.Position;
        var remaining = Vector3.Distance(position, target);
        var move = Math.Min(remaining, Math.Max(remaining * Math.Clamp(step, 0f, 1f), minMove));
        if (remaining > 0f)
            position += (target - position) * (move / remaining);
        var arrived = Vector3.Distance(position, target) < snapDistance;
        rect.Position = arrived ? target : position;
        return arrived;
    }
}
