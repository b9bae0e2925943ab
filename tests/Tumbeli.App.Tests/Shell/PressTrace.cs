using System.Numerics;

namespace Tumbeli.App.Tests.Shell;

/// <summary>Checks on the scales a press animation went through, one a frame.</summary>
internal static class PressTrace
{
    public static void AssertGrowsThenShrinks(List<Vector3> trace, Vector3 click, Vector3 normal, float threshold)
    {
        var peak = trace.FindIndex(s => Vector3.Distance(s, click) <= threshold);
        Assert.True(peak > 0, "the scale reaches the click scale");
        for (var i = 1; i <= peak; i++)
            Assert.True(Vector3.Distance(trace[i], click) < Vector3.Distance(trace[i - 1], click), $"grows at frame {i}");
        Assert.True(peak + 1 < trace.Count, "then shrinks");
        // The shrink starts in the frame the grow phase ends: the scale never rests at the peak.
        Assert.NotEqual(trace[peak], trace[peak + 1]);
        // The last frame only finds the scale close enough (and may snap it), so it need not move.
        for (var i = peak + 1; i < trace.Count - 1; i++)
            Assert.True(Vector3.Distance(trace[i], normal) < Vector3.Distance(trace[i - 1], normal), $"shrinks at frame {i}");
        Assert.True(Vector3.Distance(trace[^1], normal) <= Vector3.Distance(trace[^2], normal));
    }
}
