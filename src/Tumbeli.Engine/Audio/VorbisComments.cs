using System.Buffers.Binary;

namespace Tumbeli.Engine.Audio;

/// <summary>
/// The comment header of a Vorbis stream: the vendor text and the comments, each after its length. The Vorbis reader
/// believes the lengths and reads (for seconds) texts of gigabytes that are not there, so a header whose lengths
/// run past its own end is refused first.
/// </summary>
internal static class VorbisComments
{
    /// <summary>Throws <see cref="InvalidDataException"/> when a comment header of the first stream claims more than it holds.</summary>
    public static void Check(byte[] pages)
    {
        // The reader takes a comment header wherever it meets one, so every packet that is one is looked at.
        foreach (var packet in Packets(pages))
        {
            if (packet.Length < 7 || packet[0] != 3 || !packet.AsSpan(1, 6).SequenceEqual("vorbis"u8))
                continue;
            var at = 7;
            SkipText(packet, ref at);
            var count = ReadLength(packet, ref at);
            for (long i = 0; i < count; i++)
                SkipText(packet, ref at);
        }
    }

    private static void SkipText(byte[] packet, ref int at)
    {
        var length = ReadLength(packet, ref at);
        if (length > packet.Length - at)
            throw new InvalidDataException("has a damaged comment header (a text longer than the header)");
        at += (int)length;
    }

    private static long ReadLength(byte[] packet, ref int at)
    {
        if (packet.Length - at < 4)
            throw new InvalidDataException("has a damaged comment header (it ends inside a length)");
        var length = BinaryPrimitives.ReadUInt32LittleEndian(packet.AsSpan(at));
        at += 4;
        return length;
    }

    /// <summary>The packets of the stream of the first page, each joined from its segments across pages.</summary>
    internal static IEnumerable<byte[]> Packets(byte[] pages)
    {
        var serial = BinaryPrimitives.ReadUInt32LittleEndian(pages.AsSpan(14));
        var packet = new List<byte>();
        for (var offset = 0; offset + 27 <= pages.Length;)
        {
            int segments = pages[offset + 26];
            var body = offset + 27 + segments;
            var ownStream = BinaryPrimitives.ReadUInt32LittleEndian(pages.AsSpan(offset + 14)) == serial;
            for (var s = 0; s < segments; s++)
            {
                int lacing = pages[offset + 27 + s];
                if (ownStream)
                {
                    packet.AddRange(pages.AsSpan(body, lacing));
                    if (lacing < 255)
                    {
                        yield return [.. packet];
                        packet.Clear();
                    }
                }
                body += lacing;
            }
            offset = body;
        }
        if (packet.Count > 0)
            yield return [.. packet];
    }
}
