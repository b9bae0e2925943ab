namespace Tumbeli.Engine.Audio;

/// <summary>
/// The codebooks of a Vorbis setup header. The Vorbis reader builds each codebook's tables in full before it looks
/// further, so a damaged header declaring millions of entries costs seconds for every such file; codebooks far past
/// what encoders write are refused first, as is a header that ends inside a codebook's ordered lengths, where the
/// reader loops forever. Headers this reading cannot follow are left to the reader.
/// </summary>
internal static class VorbisCodebooks
{
    // Encoders write codebooks of at most a few tens of thousands of entries, and tables of a few hundred thousand values.
    private const long MostEntries = 1 << 20;
    private const long MostTableValues = 1 << 22;

    /// <summary>Throws <see cref="InvalidDataException"/> when a codebook of the first stream's setup header is far too large.</summary>
    public static void Check(byte[] pages)
    {
        foreach (var packet in VorbisComments.Packets(pages))
        {
            if (packet.Length > 7 && packet[0] == 5 && packet.AsSpan(1, 6).SequenceEqual("vorbis"u8))
            {
                CheckSetup(packet);
                return;
            }
        }
    }

    private static void CheckSetup(byte[] packet)
    {
        var bits = new Bits(packet, 7 * 8);
        var books = bits.Read(8) + 1;
        for (var b = 0; b < books && bits.Left > 0; b++)
        {
            if (bits.Read(24) != 0x564342)
                return;
            var dimensions = bits.Read(16);
            var entries = bits.Read(24);
            if (entries > MostEntries || entries * dimensions > MostTableValues)
                throw new InvalidDataException($"has a codebook of {entries} entries of {dimensions} values, far past what encoders write");
            SkipLengths(ref bits, entries);
            var lookup = bits.Read(4);
            if (lookup is 1 or 2)
            {
                bits.Read(32);
                bits.Read(32);
                var valueBits = bits.Read(4) + 1;
                bits.Read(1);
                var values = lookup == 1 ? LatticeValues(entries, dimensions) : entries * dimensions;
                bits.Skip(values * valueBits);
            }
        }
    }

    private static void SkipLengths(ref Bits bits, long entries)
    {
        if (bits.Read(1) == 1)
        {
            // Ordered: runs of entries of one length each. The reader keeps reading runs of nothing past the end.
            bits.Read(5);
            long entry = 0;
            while (entry < entries && bits.Left > 0)
                entry += bits.Read(BitsFor(entries - entry));
            if (entry < entries)
                throw new InvalidDataException("has a setup header that ends inside a codebook's lengths");
            return;
        }
        var sparse = bits.Read(1) == 1;
        for (long entry = 0; entry < entries && bits.Left > 0; entry++)
        {
            if (!sparse || bits.Read(1) == 1)
                bits.Read(5);
        }
    }

    // The largest r with r to the power of dimensions not above entries.
    private static long LatticeValues(long entries, long dimensions)
    {
        if (dimensions == 0)
            return 0;
        long r = (long)Math.Floor(Math.Pow(entries, 1.0 / dimensions));
        while (r > 0 && Power(r, dimensions) > entries)
            r--;
        while (Power(r + 1, dimensions) <= entries)
            r++;
        return r;
    }

    private static long Power(long value, long exponent)
    {
        long result = 1;
        for (long i = 0; i < exponent; i++)
        {
            result *= value;
            if (result > MostEntries * 2 || result < 0)
                return long.MaxValue;
        }
        return result;
    }

    private static int BitsFor(long value)
    {
        var count = 0;
        for (; value > 0; value >>= 1)
            count++;
        return count;
    }

    // Vorbis packs its fields from the lowest bit of each byte up.
    private struct Bits(byte[] data, long position)
    {
        private long _position = position;

        public readonly long Left => Math.Max(0, data.LongLength * 8 - _position);

        public long Read(int count)
        {
            long value = 0;
            for (var i = 0; i < count; i++, _position++)
            {
                if (_position >= data.LongLength * 8)
                    return value;
                if ((data[_position >> 3] >> (int)(_position & 7) & 1) != 0)
                    value |= 1L << i;
            }
            return value;
        }

        public void Skip(long count) => _position += count;
    }
}
