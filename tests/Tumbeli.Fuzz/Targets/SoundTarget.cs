using Tumbeli.Engine.Audio;

namespace Tumbeli.Fuzz.Targets;

/// <summary>WAV and Ogg Vorbis sounds: refused with the decoder's InvalidDataException, or mono or stereo samples at a real rate.</summary>
internal static class SoundTarget
{
    public static void Run(byte[] input)
    {
        DecodedSound sound;
        try
        {
            sound = AudioDecoder.Decode(input);
        }
        catch (InvalidDataException)
        {
            return;
        }
        BrokenPromiseException.Unless(sound.Channels is >= 1 and <= AudioDecoder.MaxChannels, $"{sound.Channels} channels");
        BrokenPromiseException.Unless(sound.SampleRate > 0, $"sample rate {sound.SampleRate}");
        BrokenPromiseException.Unless(sound.Samples.Length % sound.Channels == 0, "the samples end inside a frame");
    }
}
