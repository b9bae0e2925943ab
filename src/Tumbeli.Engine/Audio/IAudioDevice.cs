namespace Tumbeli.Engine.Audio;

/// <summary>A sound output the host plugs into <see cref="AudioSystem"/>; main thread only.</summary>
public interface IAudioDevice
{
    /// <summary>Starts the clip on a new instance; null when the device cannot play it.</summary>
    IAudioInstance? Start(AudioClip clip, float volume, bool looped);

    /// <summary>Frees the device copies of clips that nothing references any more.</summary>
    void ReleaseUnused();
}
