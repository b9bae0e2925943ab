using Tumbeli.Engine.Core;
using Tumbeli.Engine.Mathematics;

namespace Tumbeli.Engine.Audio;

/// <summary>
/// Plays clips from a scene object: one main sound (<see cref="Play"/>, restarted by each call) and any number of
/// one-shots over it. A sound asked for while its clip is still loading starts in the frame the clip loads.
/// Disabling or destroying the source stops everything it plays. Without a device (and headless) a sound counts
/// as playing for its clip's length in game time.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioVoice? _main;
    // A set rather than a list: the object copier fills list fields of a copy after OnCopied, and a copy must not
    // share the original's sounds.
    private HashSet<AudioVoice> _oneShots = [];
    private float _volume = 1f;
    private bool _loop;

    /// <summary>The clip <see cref="Play"/> plays; changing it leaves a sound already playing alone.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>This source's volume, 0..1 (times the global volume).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = UnitInterval.Clamp(value);
    }

    /// <summary>Whether the main sound starts over at its end; switching it off lets the current pass finish.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_main is not null)
                _main.SetLoop(value, World.Time);
        }
    }

    /// <summary>Silences the source without stopping it; its sounds go on and still count as playing.</summary>
    public bool Mute { get; set; }

    /// <summary>Whether <see cref="Clip"/> plays each time the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Whether the main sound or a one-shot is playing or waiting for its clip to load.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!IsActiveAndEnabled)
                return false;
            var time = World.Time;
            if (_main is not null && _main.IsPlaying(time))
                return true;
            foreach (var shot in _oneShots)
            {
                if (shot.IsPlaying(time))
                    return true;
            }
            return false;
        }
    }

    private float EffectiveVolume(float scale) => Mute ? 0f : _volume * scale * World.Audio.Volume;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing the main sound; does nothing without a clip or while disabled.</summary>
    public void Play()
    {
        StopMain();
        if (Clip is null || !IsActiveAndEnabled)
            return;
        _main = new AudioVoice(Clip, 1f, _loop);
        _main.TryStart(World.Audio, World.Time, EffectiveVolume(1f));
    }

    /// <summary>Plays a clip once over whatever is playing, its volume scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
            return;
        var shot = new AudioVoice(clip, Math.Clamp(volumeScale, 0f, 1f), loop: false);
        shot.TryStart(World.Audio, World.Time, EffectiveVolume(shot.VolumeScale));
        _oneShots.Add(shot);
    }

    /// <summary>Stops the main sound and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var shot in _oneShots)
            shot.Stop();
        _oneShots.Clear();
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (PlayOnAwake)
            Play();
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Stop();

    /// <inheritdoc/>
    protected override void OnDestroy() => Stop();

    /// <inheritdoc/>
    protected override void OnCopied()
    {
        // A copy starts silent; it must not share the original's sounds.
        _main = null;
        _oneShots = [];
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var time = World.Time;
        if (_main is not null)
        {
            _main.TryStart(World.Audio, time, EffectiveVolume(1f));
            _main.SetVolume(EffectiveVolume(1f));
            if (!_main.IsPlaying(time))
                StopMain();
        }
        foreach (var shot in _oneShots)
        {
            shot.TryStart(World.Audio, time, EffectiveVolume(shot.VolumeScale));
            shot.SetVolume(EffectiveVolume(shot.VolumeScale));
            if (!shot.IsPlaying(time))
                shot.Stop();
        }
        _oneShots.RemoveWhere(shot => shot.IsStopped);
    }

    private void StopMain()
    {
        _main?.Stop();
        _main = null;
    }
}
