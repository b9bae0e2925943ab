using Tumbeli.Engine.Timing;

namespace Tumbeli.Engine.Audio;

/// <summary>
/// One sound started on an audio source: waiting for its clip to load, playing, or over. With a device it
/// follows the device's instance; without one it plays for the clip's length in game time.
/// </summary>
internal sealed class AudioVoice
{
    /// <summary>Real seconds after the start during which the voice counts as playing whatever the device says, while its instance spins up.</summary>
    private const double StartGrace = 0.2;

    private IAudioInstance? _instance;
    private double _startTime;
    private double _startRealTime;
    private float _volume = -1f;

    public AudioVoice(AudioClip clip, float volumeScale, bool loop)
    {
        Clip = clip;
        VolumeScale = volumeScale;
        Loop = loop;
    }

    public AudioClip Clip { get; }

    /// <summary>Factor on the source's volume (for one-shots).</summary>
    public float VolumeScale { get; }

    public bool Loop { get; private set; }

    public bool IsStarted { get; private set; }

    public bool IsStopped { get; private set; }

    /// <summary>Starts playing if the clip has loaded; a failed clip ends the voice.</summary>
    public void TryStart(AudioSystem audio, GameTime time, float volume)
    {
        if (IsStarted || IsStopped)
            return;
        if (Clip.LoadState == AudioLoadState.Failed)
        {
            IsStopped = true;
            return;
        }
        if (Clip.LoadState != AudioLoadState.Loaded)
            return;
        IsStarted = true;
        _startTime = time.Time;
        _startRealTime = time.RealTime;
        _volume = volume;
        _instance = audio.Device?.Start(Clip, volume, Loop);
    }

    /// <summary>Whether the sound is (or is about to be) heard.</summary>
    public bool IsPlaying(GameTime time)
    {
        if (IsStopped)
            return false;
        if (!IsStarted)
            return Clip.LoadState != AudioLoadState.Failed;
        if (_instance is not null)
            return _instance.IsPlaying || time.RealTime - _startRealTime < Math.Min(Clip.Length, StartGrace);
        return Loop || time.Time - _startTime < Clip.Length;
    }

    public void SetVolume(float volume)
    {
        if (_instance is null || volume == _volume)
            return;
        _volume = volume;
        _instance.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void SetLoop(bool loop, GameTime time)
    {
        if (Loop == loop)
            return;
        Loop = loop;
        if (_instance is not null)
            _instance.IsLooped = loop;
        else if (!loop && IsStarted && Clip.Length > 0)
        {
            // Without a device, a loop switched off ends at the end of the pass now playing, as a device's would.
            double passes = Math.Floor((time.Time - _startTime) / Clip.Length);
            _startTime += passes * Clip.Length;
        }
    }

    /// <summary>Stops the sound and releases its device instance.</summary>
    public void Stop()
    {
        IsStopped = true;
        if (_instance is null)
            return;
        _instance.StopPlaying();
        _instance.Dispose();
        _instance = null;
    }
}
