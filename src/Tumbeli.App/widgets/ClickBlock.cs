using Tumbeli.Engine.Core;

namespace Tumbeli.App.Widgets;

/// <summary>
/// The click blocker with a safety time-out that the hub and the lesson each hold in their own fields:
/// raised, it notes when; lowered, it hides; overdue once up longer than the time-out.
/// </summary>
public static class ClickBlock
{
    /// <summary>Shows <paramref name="blocker"/> and notes the time.</summary>
    public static void Raise(World world, SceneObject? blocker, ref bool up, ref float raisedAt)
    {
        up = true;
        raisedAt = (float)world.Time.Time;
        blocker?.SetActive(true);
    }

    /// <summary>Hides <paramref name="blocker"/>.</summary>
    public static void Lower(SceneObject? blocker, ref bool up)
    {
        up = false;
        blocker?.SetActive(false);
    }

    /// <summary>True when the blocker is up and was raised more than <paramref name="timeout"/> seconds ago.</summary>
    public static bool Overdue(World world, bool up, float raisedAt, float timeout) => up && (float)world.Time.Time - raisedAt > timeout;
}
