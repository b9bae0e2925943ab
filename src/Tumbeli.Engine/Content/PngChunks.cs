using System.Buffers.Binary;

namespace Tumbeli.Engine.Content;

/// <summary>
/// The chunk lengths of a PNG file. The picture decoder takes a length past 2^31 - 1 as a step backwards and walks
/// the same chunks forever, so such a file is refused before it is decoded; other files pass untouched.
/// </summary>
internal static class PngChunks
{
    private const long MostChunkBytes = int.MaxValue;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Throws <see cref="InvalidDataException"/> when a chunk of a PNG file has an impossible length; reads from the stream's start.</summary>
    public static void Check(Stream file)
    {
        Span<byte> header = stackalloc byte[8];
        file.Position = 0;
        if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || !header.SequenceEqual(Signature))
            return;
        while (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length)
        {
            long length = BinaryPrimitives.ReadUInt32BigEndian(header);
            if (length > MostChunkBytes)
                throw new InvalidDataException($"a PNG chunk at byte {file.Position - 8} claims {length} bytes");
            if (header[4..].SequenceEqual("IEND"u8))
                return;
            // The chunk's data and its checksum.
            file.Position += length + 4;
        }
    }
}
