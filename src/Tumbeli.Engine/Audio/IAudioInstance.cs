namespace Tumbeli.Engine.Audio;

/// <summary>One clip playing on a device.</summary>
public interface IAudioInstance : IDisposable
{
    /// <summary>Whether the device is playing it.</summary>
    bool IsPlaying { get; }

    /// <summary>The instance's volume, 0..1.</summary>
    float Volume { set; }

    /// <summary>Whether it starts over at its end.</summary>
    bool IsLooped { set; }

    /// <summary>Stops it at once.</summary>
    void StopPlaying();
}
