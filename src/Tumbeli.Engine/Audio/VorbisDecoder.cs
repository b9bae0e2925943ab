using NVorbis;

namespace Tumbeli.Engine.Audio;

/// <summary>Reads Ogg Vorbis files with NVorbis.</summary>
internal static class VorbisDecoder
{
    private const int ChunkFrames = 4096;

    /// <summary>Whether the bytes start like an Ogg stream.</summary>
    public static bool LooksLikeOgg(ReadOnlySpan<byte> bytes) => bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8);

    /// <summary>Decodes the first logical stream; throws <see cref="InvalidDataException"/> when it is not readable Vorbis.</summary>
    public static DecodedSound Decode(byte[] bytes)
    {
        var pages = OggPages.Intact(bytes);
        OggPages.CheckPositions(pages);
        VorbisComments.Check(pages);
        VorbisCodebooks.Check(pages);
        try
        {
            using var reader = new VorbisReader(new MemoryStream(pages, writable: false), closeOnDispose: true);
            int channels = reader.Channels;
            int sampleRate = reader.SampleRate;
            AudioDecoder.CheckShape(channels, sampleRate);
            var buffer = new float[ChunkFrames * channels];
            var samples = new List<short>(EstimateSamples(reader.TotalSamples, channels, bytes.Length));
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                for (int i = 0; i < read; i++)
                    samples.Add(AudioDecoder.FromFloat(buffer[i]));
            }
            return new DecodedSound(samples.ToArray(), channels, sampleRate);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            // NVorbis reports broken streams with assorted exception types; every one means "not playable".
            throw new InvalidDataException($"not a readable Ogg Vorbis stream: {e.Message}", e);
        }
    }

    private static int EstimateSamples(long totalFrames, int channels, int fileBytes)
    {
        // The header's length may be absent or bogus; never reserve far more than the file could hold
        // (Vorbis rarely packs more than ~40 samples per byte).
        long guess = totalFrames > 0 ? totalFrames * channels : 0;
        return (int)Math.Clamp(guess, 0, Math.Min((long)fileBytes * 64, 1 << 26));
    }
}
