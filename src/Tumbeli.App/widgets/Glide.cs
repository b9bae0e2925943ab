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
    public static bool Toward(RectTransform rect, Vector3 target, float step, float snapDistance)
    {
        var position = rect.Position;
        position += (target - position) * Math.Clamp(step, 0f, 1f);
        var arrived = Vector3.Distance(position, target) < snapDistance;
        rect.Position = arrived ? target : position;
        return arrived;
    }
}
