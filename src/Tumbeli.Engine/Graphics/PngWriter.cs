/*
 * Turns a block of RGBA bytes into a complete PNG file: signature, IHDR, one IDAT with the whole
 * compressed image, then IEND. Save writes the parts in that order, and WriteChunk frames each
 * chunk with its length, type and checksum. The image is compressed in memory first, because a
 * chunk's length comes before its data.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tumbeli.Engine.Graphics;

/// <summary>Writes RGBA pixels (top row first) as an opaque 8-bit PNG file.</summary>
internal static class PngWriter
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Saves the pixels to path, creating its folder; the alpha channel is written as fully opaque.</summary>
    public static void Save(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Multiplied as long, since int would already wrap at 32768x16384 pixels.
        if ((long)width * height * 4 != rgba.Length)
            throw new ArgumentException($"{width}x{height} needs {(long)width * height * 4} bytes, got {rgba.Length}");
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 2; // truecolour without alpha
        WriteChunk(file, "IHDR", header);

        using var packed = new MemoryStream();
        // This inner block must end before packed is read: disposing the ZLibStream writes the
        // last compressed bytes, and leaveOpen keeps packed usable.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Byte 0 of a row is the PNG filter type and stays 0 (none), so colours start at index
            // 1; a width of 2 gives 7 bytes.
            var row = new byte[1 + width * 3];
            for (var y = 0; y < height; y++)
            {
                var source = rgba.Slice(y * width * 4, width * 4);
                for (var x = 0; x < width; x++)
                {
                    row[1 + x * 3] = source[x * 4];
                    row[2 + x * 3] = source[x * 4 + 1];
                    row[3 + x * 3] = source[x * 4 + 2];
                }
                zlib.Write(row);
            }
        }
        // GetBuffer returns the whole backing array, which can be longer than the data, hence the
        // cut.
        WriteChunk(file, "IDAT", packed.GetBuffer().AsSpan(0, (int)packed.Length));
        WriteChunk(file, "IEND", []);
    }

    private static void WriteChunk(Stream stream, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        stream.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, typeBytes);
        stream.Write(typeBytes);
        stream.Write(data);
        // The checksum covers type and data but not the length; passing the first result on
        // continues one running value.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        stream.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Entry n is byte n after eight shift steps, low bit first, which lets Crc take a whole byte
    /// per step.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
