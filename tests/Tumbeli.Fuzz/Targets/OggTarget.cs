using System.Buffers.Binary;
using Tumbeli.Engine.Audio;

namespace Tumbeli.Fuzz.Targets;

/// <summary>
/// Ogg Vorbis sounds, as <see cref="SoundTarget"/>, once as fuzzed and once with every page's checksum set right, so
/// that mutations also get past the page check into the Vorbis decoder.
/// </summary>
internal static class OggTarget
{
    public static void Run(byte[] input)
    {
        SoundTarget.Run(input);
        SoundTarget.Run(WithChecksumsMended(input));
    }

    private static byte[] WithChecksumsMended(byte[] input)
    {
        var copy = (byte[])input.Clone();
        var offset = 0;
        while (offset + 27 <= copy.Length && copy.AsSpan(offset, 4).SequenceEqual("OggS"u8))
        {
            int segments = copy[offset + 26];
            if (offset + 27 + segments > copy.Length)
                break;
            var length = 27 + segments;
            for (var i = 0; i < segments; i++)
                length += copy[offset + 27 + i];
            if (offset + length > copy.Length)
                break;
            BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(offset + 22), OggPages.Crc(copy.AsSpan(offset, length)));
            offset += length;
        }
        return copy;
    }
}
