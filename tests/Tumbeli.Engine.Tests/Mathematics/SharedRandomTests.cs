/*
 * Checks SharedRandom's promises: the same seed repeats the same sequence, and values stay within
 * their ranges. The statistical tests use fixed seeds, so their outcome is the same on each run.
 */
using Tumbeli.Engine.Mathematics;

namespace Tumbeli.Engine.Tests.Mathematics;

public class SharedRandomTests
{
    [Fact]
    public void Reseeding_repeats_the_sequence()
    {
        var random = new SharedRandom();
        random.Seed(42);
        // The three kinds of draw are taken in the same order both times, since each one moves the
        // shared sequence on.
        var first = (random.Range(0, 100), random.Range(0f, 1f), random.Value);
        random.Seed(42);
        var second = (random.Range(0, 100), random.Range(0f, 1f), random.Value);

        Assert.Equal(first, second);
    }

    /// <summary>
    /// A maximum at or below the minimum does not throw: Range(5, 3) gives 5.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(-1, -8)]
    public void An_empty_integer_range_gives_its_minimum(int min, int max)
    {
        Assert.Equal(min, new SharedRandom(1).Range(min, max));
    }

    [Fact]
    public void Integer_ranges_include_the_minimum_and_exclude_the_maximum()
    {
        var random = new SharedRandom(7);
        // 1000 draws over three possible values make a missing one practically impossible, so the
        // set shows both ends: -1 occurs and 2 does not.
        var seen = Enumerable.Range(0, 1000).Select(_ => random.Range(-1, 2)).ToHashSet();

        Assert.Equal(new HashSet<int> { -1, 0, 1 }, seen);
    }

    /// <summary>
    /// The ends may come in either order, so the check sorts them first; equal ends must give that
    /// very value.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(3f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(-0.5f, 0.5f)]
    public void Float_ranges_stay_between_both_ends(float min, float max)
    {
        var random = new SharedRandom(3);
        for (int i = 0; i < 1000; i++)
        {
            float value = random.Range(min, max);
            Assert.InRange(value, Math.Min(min, max), Math.Max(min, max));
        }
    }

    [Fact]
    public void Values_lie_in_zero_to_one_and_spread_over_it()
    {
        var random = new SharedRandom(9);
        float[] values = Enumerable.Range(0, 2000).Select(_ => random.Value).ToArray();

        Assert.All(values, value => Assert.InRange(value, 0f, 1f));
        // About 200 of the 2000 values should fall in each outer tenth, so a generator stuck in
        // the middle would fail.
        Assert.Contains(values, value => value < 0.1f);
        Assert.Contains(values, value => value > 0.9f);
    }
}
