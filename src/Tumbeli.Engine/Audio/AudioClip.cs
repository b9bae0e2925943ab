namespace Tumbeli.Engine.Audio;

/// <summary>
/// A sound: decoded signed 16-bit samples, interleaved by channel, with its length and a load state.
/// Clips from <see cref="AudioSystem.LoadClip"/> start <see cref="AudioLoadState.Loading"/> and change state
/// only at the start of a frame, on the main thread.
/// </summary>
public sealed class AudioClip
{
    private short[] _samples = [];

    internal AudioClip(string name)
    {
        Name = name;
    }

    /// <summary>The resource name the clip was loaded by, or the name given to <see cref="Create"/>.</summary>
    public string Name { get; }

    /// <summary>Whether the samples are still coming, ready, or will never come.</summary>
    public AudioLoadState LoadState { get; private set; } = AudioLoadState.Loading;

    /// <summary>Why loading failed, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Number of channels (1 or 2); 0 until loaded.</summary>
    public int Channels { get; private set; }

    /// <summary>Sample frames per second; 0 until loaded.</summary>
    public int SampleRate { get; private set; }

    /// <summary>Number of sample frames (samples per channel).</summary>
    public int Frames => Channels == 0 ? 0 : _samples.Length / Channels;

    /// <summary>Length in seconds; 0 until loaded.</summary>
    public float Length => SampleRate == 0 ? 0f : (float)((double)Frames / SampleRate);

    /// <summary>The samples, interleaved by channel; empty until loaded.</summary>
    public ReadOnlyMemory<short> Samples => _samples;

    /// <summary>The background decode, for tests that wait for it.</summary>
    internal Task? Decoding { get; set; }

    /// <summary>The device's copy of the samples, once a device has been given them.</summary>
    internal IDisposable? DeviceSound { get; set; }

    /// <summary>True once the device refused the samples, so it is not asked again.</summary>
    internal bool DeviceRefused { get; set; }

    /// <summary>Makes a loaded clip from samples made in code (interleaved signed 16-bit, 1 or 2 channels).</summary>
    public static AudioClip Create(string name, short[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > AudioDecoder.MaxChannels)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "only mono and stereo are played");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.Length % channels != 0)
            throw new ArgumentException("the sample count must be a multiple of the channel count", nameof(samples));
        var clip = new AudioClip(name);
        clip.Complete(new DecodedSound(samples, channels, sampleRate));
        return clip;
    }

    internal void Complete(DecodedSound sound)
    {
        _samples = sound.Samples;
        Channels = sound.Channels;
        SampleRate = sound.SampleRate;
        LoadState = AudioLoadState.Loaded;
    }

    internal void Fail(string error)
    {
        Error = error;
        LoadState = AudioLoadState.Failed;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({LoadState}, {Length:0.###} s)";
}
