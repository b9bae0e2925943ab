using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Diagnostics;

namespace Tumbeli.Engine.Desktop.Audio;

/// <summary>
/// The sound card, through MonoGame's sound effects. Everything that touches the native audio stack is here,
/// so a machine without one only ever fails in <see cref="TryOpen"/>. Main thread only.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice
{
    private readonly Log _log;
    private readonly List<(WeakReference<AudioClip> Clip, SoundEffect Sound)> _sounds = [];

    private MonoGameAudioDevice(Log log)
    {
        _log = log;
    }

    /// <summary>Number of clips whose samples the device holds.</summary>
    public int SoundCount => _sounds.Count;

    /// <summary>Brings up MonoGame's audio stack; null (and one log line) when there is no usable device.</summary>
    public static MonoGameAudioDevice? TryOpen(Log log) => TryOpen(SoundEffect.Initialize, log);

    /// <summary>Brings up the audio stack with <paramref name="initialize"/> (tests act out a machine without a sound card).</summary>
    internal static MonoGameAudioDevice? TryOpen(Action initialize, Log log)
    {
        try
        {
            initialize();
        }
        catch (Exception e)
        {
            // Without a sound card MonoGame throws NoAudioHardwareException; a missing or broken OpenAL library
            // surfaces as TypeInitializationException or DllNotFoundException. All of them mean: play silently.
            log.Line($"no audio device, sounds are timed but not heard: {e.GetType().Name}: {e.Message}");
            return null;
        }
        return new MonoGameAudioDevice(log);
    }

    /// <inheritdoc />
    public IAudioInstance? Start(AudioClip clip, float volume, bool looped)
    {
        var sound = SoundFor(clip);
        if (sound is null)
            return null;
        SoundEffectInstance? instance = null;
        try
        {
            instance = sound.CreateInstance();
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.IsLooped = looped;
            instance.Play();
            return new MonoGameAudioInstance(instance);
        }
        catch (Exception e) when (e is InstancePlayLimitException or NoAudioHardwareException or InvalidOperationException)
        {
            instance?.Dispose();
            _log.Line($"sound {clip.Name} could not start on the audio device: {e.Message}");
            return null;
        }
    }

    /// <inheritdoc />
    public void ReleaseUnused()
    {
        for (int i = _sounds.Count - 1; i >= 0; i--)
        {
            if (_sounds[i].Clip.TryGetTarget(out _))
                continue;
            _sounds[i].Sound.Dispose();
            _sounds.RemoveAt(i);
        }
    }

    private SoundEffect? SoundFor(AudioClip clip)
    {
        if (clip.DeviceSound is SoundEffect { IsDisposed: false } existing)
            return existing;
        if (clip.DeviceRefused || clip.Frames == 0)
            return null;
        var bytes = new byte[clip.Samples.Length * sizeof(short)];
        MemoryMarshal.AsBytes(clip.Samples.Span).CopyTo(bytes);
        try
        {
            var sound = new SoundEffect(bytes, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            clip.DeviceSound = sound;
            _sounds.Add((new WeakReference<AudioClip>(clip), sound));
            return sound;
        }
        catch (Exception e) when (e is ArgumentException or NoAudioHardwareException or InvalidOperationException)
        {
            // MonoGame takes 8000..48000 Hz only; such a clip is still timed, just not heard.
            clip.DeviceRefused = true;
            _log.Line($"sound {clip.Name} cannot be played on the audio device: {e.Message}");
            return null;
        }
    }
}
