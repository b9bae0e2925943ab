using System.Buffers.Binary;

namespace Tumbeli.Engine.Audio;

/// <summary>
/// The comment header of a Vorbis stream: the vendor text and the comments, each after its length. The Vorbis reader
/// believes the lengths and reads (for seconds) texts of gigabytes that are not there, so a header whose lengths
/// run past the file's end is refused first.
/// </summary>
internal static class VorbisComments
{
    /// <summary>Throws <see cref="InvalidDataException"/> when a comment header claims more than the file holds.</summary>
    public static void Check(byte[] pages)
    {
        // The reader takes a comment header wherever it meets one, and joins packets its own way across damaged or
        // restarted streams, so every place that starts like one is looked at, its lengths against the file's end.
        var signature = "\u0003vorbis"u8;
        for (var at = pages.AsSpan().IndexOf(signature); at >= 0;)
        {
            var position = at + signature.Length;
            SkipText(pages, ref position);
            var count = ReadLength(pages, ref position);
            for (long i = 0; i < count; i++)
                SkipText(pages, ref position);
            var next = pages.AsSpan(at + 1).IndexOf(signature);
            at = next < 0 ? -1 : at + 1 + next;
        }
    }

    private static void SkipText(byte[] packet, ref int at)
    {
        var length = ReadLength(packet, ref at);
        if (length > packet.Length - at)
            throw new InvalidDataException("has a damaged comment header (a text longer than the file)");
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
