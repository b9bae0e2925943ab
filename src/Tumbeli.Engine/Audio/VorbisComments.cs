using System.Buffers.Binary;

namespace Tumbeli.Engine.Audio;

/// <summary>
/// The comment header of a Vorbis stream: the vendor text and the comments, each after its length. The Vorbis reader
/// believes the lengths and reads (for seconds) texts of gigabytes that are not there, so a header whose lengths
/// run past its own end is refused first.
/// </summary>
internal static class VorbisComments
{
    private const int CommentPacket = 1;

    /// <summary>Throws <see cref="InvalidDataException"/> when the first stream's comment header claims more than it holds.</summary>
    public static void Check(byte[] pages)
    {
        var packet = Packet(pages, CommentPacket);
        // Without a comment header (or with something else there) the reader itself refuses the stream.
        if (packet.Length < 7 || packet[0] != 3 || !packet.AsSpan(1, 6).SequenceEqual("vorbis"u8))
            return;
        var at = 7;
        SkipText(packet, ref at);
        var count = ReadLength(packet, ref at);
        for (long i = 0; i < count; i++)
            SkipText(packet, ref at);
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

    // Packet n of the stream of the first page, joined from its segments across pages; empty when there is none.
    private static byte[] Packet(byte[] pages, int index)
    {
        var serial = BinaryPrimitives.ReadUInt32LittleEndian(pages.AsSpan(14));
        var packet = new List<byte>();
        var current = 0;
        for (var offset = 0; offset + 27 <= pages.Length;)
        {
            int segments = pages[offset + 26];
            var body = offset + 27 + segments;
            var ownStream = BinaryPrimitives.ReadUInt32LittleEndian(pages.AsSpan(offset + 14)) == serial;
            for (var s = 0; s < segments; s++)
            {
                int lacing = pages[offset + 27 + s];
                if (ownStream && current == index)
                    packet.AddRange(pages.AsSpan(body, lacing));
                body += lacing;
                if (ownStream && lacing < 255 && current++ == index)
                    return [.. packet];
            }
            offset = body;
        }
        return [.. packet];
    }
}
