using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.Engine.Animation;

/// <summary>
/// Plays named clips on its object, one at a time, advanced at the end of every frame by game time (or real
/// time with <see cref="UseUnscaledTime"/>). Bool parameters drive states: each mapping names the clip played
/// when a parameter takes a value, so SetBool("isActive", true) can open a panel and false close it.
/// A finished clip leaves its end values in place.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private Dictionary<(string, bool), string> _states = [];
    private HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private string? _pendingClip;
    private bool _playing;

    /// <summary>Advance by real time instead of game time (runs while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The clip played whenever the animator is switched on, or null.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>The clip playing or played last, or null.</summary>
    public AnimationClip? CurrentClip { get; private set; }

    /// <summary>Seconds into the current clip (within one round for a looping clip).</summary>
    public float Time { get; private set; }

    /// <summary>Progress through the current clip, 0 to 1 (0 without a clip).</summary>
    public float NormalizedTime => CurrentClip is { Length: > 0f } clip ? Time / clip.Length : CurrentClip != null ? 1f : 0f;

    /// <summary>The clips by name.</summary>
    public IReadOnlyCollection<AnimationClip> Clips => _clips.Values;

    /// <summary>Adds (or replaces) a clip.</summary>
    public Animator AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
        return this;
    }

    /// <summary>The clip of that name, or null.</summary>
    public AnimationClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    /// <summary>Whether a clip of that name exists.</summary>
    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>The length of the named clip in seconds, or 0 when there is none.</summary>
    public float GetClipLength(string name) => _clips.TryGetValue(name, out var clip) ? clip.Length : 0f;

    /// <summary>Makes the parameter's value play the clip whenever the parameter is set to it.</summary>
    public Animator MapBool(string parameter, bool value, string clipName)
    {
        _states[(parameter, value)] = clipName;
        return this;
    }

    /// <summary>Sets a bool parameter; a change plays the clip mapped to the new value.</summary>
    public void SetBool(string parameter, bool value)
    {
        var known = _bools.TryGetValue(parameter, out var old);
        _bools[parameter] = value;
        if (known && old == value)
            return;
        if (!_states.TryGetValue((parameter, value), out var clip))
            return;
        if (IsActiveAndEnabled)
            Play(clip);
        else
            _pendingClip = clip;
    }

    /// <summary>The value of a bool parameter (false when never set).</summary>
    public bool GetBool(string parameter) => _bools.GetValueOrDefault(parameter);

    /// <summary>Plays a clip from its start, showing its first values at once; an unknown name is logged once and ignored.</summary>
    public void Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            if (_reportedMissing.Add(name))
                World.Log.Line($"Animator on '{Object.PathName}' has no clip '{name}'");
            return;
        }
        CurrentClip = clip;
        Time = 0f;
        _playing = true;
        _pendingClip = null;
        Apply(clip, 0f);
    }

    /// <summary>Stops playing, leaving the values where they are.</summary>
    public void Stop() => _playing = false;

    /// <summary>Whether any clip (or the named one) is playing now.</summary>
    public bool IsPlaying(string? name = null) => _playing && CurrentClip != null && (name == null || CurrentClip.Name == name);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        World.FrameUpdated += Step;
        var start = _pendingClip ?? DefaultClip;
        if (start != null)
            Play(start);
    }

    /// <inheritdoc />
    protected override void OnDisable() => World.FrameUpdated -= Step;

    /// <inheritdoc />
    protected override void OnCopied()
    {
        _clips = new Dictionary<string, AnimationClip>(_clips, StringComparer.Ordinal);
        _bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
        _states = new Dictionary<(string, bool), string>(_states);
        _reportedMissing = new HashSet<string>(StringComparer.Ordinal);
    }

    private void Step()
    {
        if (!_playing || CurrentClip is not { } clip || !IsActiveAndEnabled)
            return;
        var dt = (UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime) * Speed;
        Time += dt;
        if (clip.Loop && clip.Length > 0f)
        {
            Time %= clip.Length;
            Apply(clip, Time);
            return;
        }
        if (Time < clip.Length)
        {
            Apply(clip, Time);
            return;
        }
        Time = clip.Length;
        Apply(clip, Time);
        _playing = false;
        if (clip.Next != null)
            Play(clip.Next);
    }

    private void Apply(AnimationClip clip, float time) => clip.Sample(time, ApplyValue);

    private void ApplyValue(Tween tween, Vector4 value)
    {
        var target = tween.Path == null ? Object : Object.FindPath(tween.Path);
        if (target == null)
            return;
        switch (tween.Property)
        {
            case TweenProperty.Scale:
                target.Transform.LocalScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenProperty.AnchoredPosition:
                target.Transform.AnchoredPosition = new Vector2(value.X, value.Y);
                break;
            case TweenProperty.Alpha:
                if (target.GetComponent<CanvasGroup>() is { } group)
                    group.Alpha = value.X;
                else if (target.GetComponent<Graphic>() is { } faded)
                    faded.Color = faded.Color.WithAlpha(value.X);
                break;
            case TweenProperty.Color:
                if (target.GetComponent<Graphic>() is { } graphic)
                    graphic.Color = new Color(value.X, value.Y, value.Z, value.W);
                break;
        }
    }
}
