/*
 * Reads a whole WAV into memory, walks its chunks to the first "data" chunk and counts the samples
 * there that have an extreme value.
 */
using System.Buffers.Binary;

namespace Tumbeli.ContentTool;

/// <summary>Counts the samples of a 16-bit PCM WAV that sit at full scale, where a synthesizer has clipped.</summary>
public static class FullScale
{
    public static int CountSamples(string wavFile)
    {
        var bytes = File.ReadAllBytes(wavFile);
        // The first chunk follows the 12-byte RIFF/WAVE header.
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            // The stated size is cut to the bytes that are left, so an oversized length cannot
            // push the loop past the end.
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4)), (uint)(bytes.Length - at - 8));
            if (bytes.AsSpan(at, 4).SequenceEqual("data"u8))
            {
                var count = 0;
                for (var i = at + 8; i + 1 < at + 8 + size; i += 2)
                {
                    var sample = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i));
                    // -32767 counts too, being the mirror of the positive limit.
                    if (sample is short.MaxValue or short.MinValue or short.MinValue + 1)
                        count++;
                }
                return count;
            }
            // Chunks are padded to even length: a size of 5 moves on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }
        throw new ExternalToolException($"{wavFile} has no sound data");
    }
}
