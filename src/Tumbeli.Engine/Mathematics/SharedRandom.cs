namespace Tumbeli.Engine.Mathematics;

/// <summary>The one random generator the app shares; reseeding makes a run repeatable.</summary>
public sealed class SharedRandom
{
    // Value draws from 2^24 + 1 evenly spaced steps so both 0 and 1 can come out exactly.
    private const int ValueSteps = 1 << 24;

    private Random _random;

    /// <summary>Starts with a time-based seed, or with <paramref name="seed"/> when given.</summary>
    public SharedRandom(int? seed = null)
    {
        _random = seed is int value ? new Random(value) : new Random();
    }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>An integer in [min, max); min itself when max is not above min.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float between min and max, both ends included (either order).</summary>
    public float Range(float min, float max)
    {
        float low = Math.Min(min, max);
        float high = Math.Max(min, max);
        return Math.Clamp(min + (max - min) * Value, low, high);
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => _random.Next(0, ValueSteps + 1) / (float)ValueSteps;
}
