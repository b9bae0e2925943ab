namespace Tumbeli.Engine.Audio;

/// <summary>Turns the bytes of a sound file into 16-bit samples, choosing the format by the file's first bytes.</summary>
internal static class AudioDecoder
{
    /// <summary>Mono and stereo are what the output device plays.</summary>
    public const int MaxChannels = 2;

    /// <summary>Decodes a WAV or Ogg Vorbis file; throws <see cref="InvalidDataException"/> for anything else or broken data.</summary>
    public static DecodedSound Decode(ReadOnlySpan<byte> bytes)
    {
        if (WavDecoder.LooksLikeWav(bytes))
            return WavDecoder.Decode(bytes);
        if (VorbisDecoder.LooksLikeOgg(bytes))
            return VorbisDecoder.Decode(bytes.ToArray());
        throw new InvalidDataException("neither a WAV nor an Ogg Vorbis file");
    }

    /// <summary>Rejects channel counts and rates that cannot be played.</summary>
    public static void CheckShape(int channels, int sampleRate)
    {
        if (channels < 1 || channels > MaxChannels)
            throw new InvalidDataException($"has {channels} channels; only mono and stereo are played");
        if (sampleRate <= 0)
            throw new InvalidDataException($"has a sample rate of {sampleRate}");
    }

    /// <summary>A float sample in -1..1 as a 16-bit sample, clipped.</summary>
    public static short FromFloat(double value)
    {
        if (double.IsNaN(value))
            return 0;
        return (short)Math.Clamp(Math.Round(value * short.MaxValue), short.MinValue, short.MaxValue);
    }
}
