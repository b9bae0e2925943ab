namespace Tumbeli.Engine.Animation;

/// <summary>
/// A named animation: a length and tweens that play together. Several tweens of the same property and path
/// follow one another: at any time the latest one that has begun sets the value (before all of them, the first one's start value).
/// </summary>
public sealed class AnimationClip
{
    private readonly List<Tween> _tweens = [];
    private readonly Dictionary<(TweenProperty, string?), List<Tween>> _tracks = [];

    /// <summary>Makes an empty clip.</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Length = Math.Max(0f, length);
        Loop = loop;
    }

    /// <summary>The clip's name, used to play and query it.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts over when it reaches its end.</summary>
    public bool Loop { get; }

    /// <summary>A clip the animator plays when this one ends (for an idle loop after an entrance), or null.</summary>
    public string? Next { get; init; }

    /// <summary>The tweens in the order they were added.</summary>
    public IReadOnlyList<Tween> Tweens => _tweens;

    /// <summary>Adds a tween and returns the clip, so clips can be written as one expression.</summary>
    public AnimationClip Add(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        _tweens.Add(tween);
        var key = (tween.Property, tween.Path);
        if (!_tracks.TryGetValue(key, out var track))
            _tracks[key] = track = [];
        track.Add(tween);
        track.Sort((a, b) => a.Start.CompareTo(b.Start));
        return this;
    }

    /// <summary>Hands the value of every animated property at a time of the clip to apply.</summary>
    public void Sample(float time, Action<Tween, System.Numerics.Vector4> apply)
    {
        foreach (var track in _tracks.Values)
        {
            var current = track[0];
            foreach (var tween in track)
            {
                if (tween.Start <= time)
                    current = tween;
            }
            apply(current, current.Evaluate(time));
        }
    }
}
