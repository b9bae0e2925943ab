using System.Buffers.Binary;

namespace Tumbeli.Engine.Audio;

/// <summary>
/// The intact pages of an Ogg file: each with its sync pattern, version 0, its whole body and a matching checksum.
/// The Vorbis decoder can loop forever while it resynchronizes over damaged pages, so it is given only intact ones,
/// as it would have used them; what lies between them (damaged pages, stray bytes) is dropped.
/// </summary>
internal static class OggPages
{
    private const int HeaderBytes = 27;

    /// <summary>The most samples one Vorbis packet gives: half the largest block (8192).</summary>
    private const long MostSamplesPerPacket = 4096;
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>The file itself when every page is intact, else its intact pages in order; throws <see cref="InvalidDataException"/> when none is.</summary>
    public static byte[] Intact(byte[] file)
    {
        var kept = new List<(int Offset, int Length)>();
        var offset = 0;
        var skipped = false;
        while (offset < file.Length)
        {
            var length = PageLength(file.AsSpan(offset));
            if (length > 0)
            {
                kept.Add((offset, length));
                offset += length;
                continue;
            }
            skipped = true;
            var next = file.AsSpan(offset + 1).IndexOf("OggS"u8);
            if (next < 0)
                break;
            offset += 1 + next;
        }
        if (kept.Count == 0)
            throw new InvalidDataException("has no intact Ogg page");
        if (!skipped)
            return file;
        var intact = new byte[kept.Sum(p => p.Length)];
        var at = 0;
        foreach (var (start, length) in kept)
        {
            file.AsSpan(start, length).CopyTo(intact.AsSpan(at));
            at += length;
        }
        return intact;
    }

    /// <summary>
    /// Throws <see cref="InvalidDataException"/> when a page of the first stream gives a sample position that goes back,
    /// or lies past what its packets can hold (a Vorbis packet gives at most <see cref="MostSamplesPerPacket"/>): the
    /// Vorbis reader loops forever trimming the end of such a stream. <paramref name="pages"/> are intact pages.
    /// </summary>
    public static void CheckPositions(byte[] pages)
    {
        var serial = BinaryPrimitives.ReadUInt32LittleEndian(pages.AsSpan(14));
        long packets = 0;
        long last = 0;
        for (var offset = 0; offset + HeaderBytes <= pages.Length;)
        {
            var page = pages.AsSpan(offset);
            int segments = page[26];
            var length = HeaderBytes + segments;
            foreach (var lacing in page.Slice(HeaderBytes, segments))
            {
                length += lacing;
                if (lacing < 255)
                    packets++;
            }
            var position = BinaryPrimitives.ReadInt64LittleEndian(page[6..]);
            if (BinaryPrimitives.ReadUInt32LittleEndian(page[14..]) == serial && position != -1)
            {
                if (position < last || position > packets * MostSamplesPerPacket)
                    throw new InvalidDataException($"page at byte {offset} gives an impossible sample position {position}");
                last = position;
            }
            offset += length;
        }
    }

    // The length of the intact page at the start of the bytes, or 0 when none starts there.
    private static int PageLength(ReadOnlySpan<byte> rest)
    {
        if (rest.Length < HeaderBytes || !rest[..4].SequenceEqual("OggS"u8) || rest[4] != 0)
            return 0;
        int segments = rest[26];
        if (rest.Length < HeaderBytes + segments)
            return 0;
        var length = HeaderBytes + segments;
        foreach (var lacing in rest.Slice(HeaderBytes, segments))
            length += lacing;
        if (rest.Length < length || Crc(rest[..length]) != BinaryPrimitives.ReadUInt32LittleEndian(rest[22..]))
            return 0;
        return length;
    }

    /// <summary>The page's checksum, computed with its own checksum field taken as zero.</summary>
    internal static uint Crc(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (var i = 0; i < page.Length; i++)
        {
            var b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ CrcTable[(crc >> 24) ^ b];
        }
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var r = i << 24;
            for (var bit = 0; bit < 8; bit++)
                r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            table[i] = r;
        }
        return table;
    }
}
