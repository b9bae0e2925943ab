using System.Collections.Concurrent;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Mathematics;
using Tumbeli.Engine.Scenes;

namespace Tumbeli.Engine.Audio;

/// <summary>
/// The world's sound: loads clips in the background, hands finished decodes to them at the start of a frame,
/// keeps the global volume and owns the output device. Without a device (or headless) sounds are timed in
/// game time but not heard, so every screen behaves the same. Main thread only, except the decoders.
/// </summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private readonly Dictionary<string, WeakReference<AudioClip>> _clips = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<(AudioClip Clip, DecodedSound? Sound, string? Error)> _finished = new();
    private readonly List<Task> _decoding = [];
    private readonly HashSet<string> _reportedFailures = new(StringComparer.Ordinal);
    private readonly List<string> _deadNames = [];
    private IAudioDevice? _device;
    private bool _deviceProbed;
    private int _lastVisualVersion = -1;
    private float _volume = 1f;

    internal AudioSystem(World world)
    {
        _world = world;
        world.FrameStarted += OnFrameStarted;
    }

    /// <summary>The global volume, 0..1, applied on top of every source's own volume.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = UnitInterval.Clamp(value);
    }

    /// <summary>Whether sounds reach a real output device; the first call outside headless mode probes for one.</summary>
    public bool HasDevice => Device is not null;

    /// <summary>Number of clips cached by name (alive or not yet swept).</summary>
    public int CachedClipCount => _clips.Count;

    /// <summary>Opens the output device (null when there is none); set by the host, left null for silent worlds.</summary>
    public Func<IAudioDevice?>? OpenDevice { get; set; }

    /// <summary>The device, opened once on first use; always null headless or without <see cref="OpenDevice"/>.</summary>
    internal IAudioDevice? Device
    {
        get
        {
            if (!_deviceProbed && !_world.IsHeadless && OpenDevice is not null)
            {
                _deviceProbed = true;
                _device = OpenDevice();
            }
            return _device;
        }
    }

    /// <summary>
    /// The clip for a sound resource ("snd/apple": .ogg or .wav), decoded in the background: it reports
    /// <see cref="AudioLoadState.Loading"/> and turns Loaded or Failed at the start of a later frame (headless: always
    /// the next one). The same clip is returned while something references it; once nothing does, a garbage collection
    /// lets it go and the next frame frees its device copy. A missing file gives a clip that has already Failed; either
    /// failure is logged once per name. Callers wait until the state is no longer Loading (a source's Play does this itself).
    /// </summary>
    public AudioClip LoadClip(string resourceName)
    {
        resourceName ??= "";
        if (_clips.TryGetValue(resourceName, out var cached) && cached.TryGetTarget(out var alive))
            return alive;
        var clip = new AudioClip(resourceName);
        _clips[resourceName] = new WeakReference<AudioClip>(clip);
        string? path = _world.Resources.FindFile(resourceName, ResourceKind.Sound);
        if (path is null)
        {
            Fail(clip, "not found");
            return clip;
        }
        clip.Decoding = Task.Run(() => Decode(clip, path));
        if (_world.IsHeadless)
            _decoding.Add(clip.Decoding);
        return clip;
    }

    private void Decode(AudioClip clip, string path)
    {
        try
        {
            _finished.Enqueue((clip, AudioDecoder.Decode(File.ReadAllBytes(path)), null));
        }
        catch (Exception e)
        {
            // Whatever a damaged file makes the reader or decoder throw, the clip fails; nothing escapes the task.
            _finished.Enqueue((clip, null, "could not be decoded: " + e.Message));
        }
    }

    private void OnFrameStarted()
    {
        // Probing takes a moment: do it on the first frame whose picture did not change once no scene is loading (the
        // first real screen is up by then, and no click waits for it), unless a sound asked for the device before.
        if (!_deviceProbed)
        {
            var version = _world.VisualVersion;
            if (version == _lastVisualVersion && !_world.Scenes.IsSwitching)
                _ = Device;
            _lastVisualVersion = version;
        }
        // Headless runs must give the same frames every time, so a clip asked for in one frame is ready by the next.
        if (_decoding.Count > 0)
        {
            Task.WaitAll(_decoding);
            _decoding.Clear();
        }
        while (_finished.TryDequeue(out var done))
        {
            if (done.Sound is not null)
                done.Clip.Complete(done.Sound);
            else
                Fail(done.Clip, done.Error ?? "could not be decoded");
        }
        SweepReleased();
    }

    private void Fail(AudioClip clip, string reason)
    {
        clip.Fail(reason);
        // Once per name: a screen retrying a broken sound must not flood the log.
        if (_reportedFailures.Add(clip.Name))
            _world.Log.Line($"sound {clip.Name} {reason}");
    }

    private void SweepReleased()
    {
        foreach (var (name, reference) in _clips)
        {
            if (!reference.TryGetTarget(out _))
                _deadNames.Add(name);
        }
        foreach (string name in _deadNames)
            _clips.Remove(name);
        _deadNames.Clear();
        _device?.ReleaseUnused();
    }
}
