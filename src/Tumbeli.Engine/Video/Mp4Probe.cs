using System.Buffers.Binary;
using System.Text;

namespace Tumbeli.Engine.Video;

/// <summary>Reads the length, picture size and completeness of an MP4 file from its box headers, without decoding.</summary>
internal static class Mp4Probe
{
    // A movie header larger than this is not something we ship; refuse rather than read it into memory.
    private const long MaxMovieBoxBytes = 16 * 1024 * 1024;

    /// <summary>The file's facts, or null when it is not an MP4 movie (no 'moov' with an 'mvhd').</summary>
    /// <exception cref="IOException">The file could not be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static Mp4Info? Read(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = file.Length;
        long offset = 0;
        bool hasMediaData = false;
        bool allBoxesFit = true;
        Mp4Info? movie = null;
        Span<byte> header = stackalloc byte[16];
        while (offset + 8 <= length)
        {
            file.Position = offset;
            file.ReadExactly(header[..8]);
            long size = BinaryPrimitives.ReadUInt32BigEndian(header);
            string type = Encoding.ASCII.GetString(header.Slice(4, 4));
            int headerSize = 8;
            if (size == 1)
            {
                if (offset + 16 > length)
                    return movie is null ? null : movie with { MediaComplete = false };
                file.ReadExactly(header.Slice(8, 8));
                size = (long)BinaryPrimitives.ReadUInt64BigEndian(header.Slice(8, 8));
                headerSize = 16;
            }
            else if (size == 0)
            {
                size = length - offset;
            }
            if (size < headerSize || !IsBoxType(type))
                break;
            if (size > length - offset)
            {
                // The box runs past the end: nothing after it can be read, and a 64-bit size could overflow the offset.
                allBoxesFit = false;
                break;
            }
            if (type == "mdat")
                hasMediaData = true;
            if (type == "moov" && offset + size <= length && size - headerSize <= MaxMovieBoxBytes)
            {
                var body = new byte[size - headerSize];
                file.ReadExactly(body);
                movie = ReadMovie(body);
            }
            offset += size;
        }
        if (offset < length)
            allBoxesFit = false;
        return movie is null ? null : movie with { MediaComplete = hasMediaData && allBoxesFit };
    }

    private static Mp4Info? ReadMovie(ReadOnlySpan<byte> moov)
    {
        long? durationMs = null;
        int width = 0;
        int height = 0;
        foreach (var (type, body) in Boxes(moov))
        {
            if (type == "mvhd")
                durationMs = ReadMovieHeader(body);
            else if (type == "trak" && width == 0 && ReadVideoTrackSize(body) is var (w, h))
                (width, height) = (w, h);
        }
        return durationMs is { } ms ? new Mp4Info(ms, width, height, false) : null;
    }

    private static long? ReadMovieHeader(ReadOnlySpan<byte> mvhd)
    {
        if (mvhd.Length < 20)
            return null;
        long timescale;
        long duration;
        if (mvhd[0] == 1)
        {
            if (mvhd.Length < 32)
                return null;
            timescale = BinaryPrimitives.ReadUInt32BigEndian(mvhd[20..]);
            duration = (long)Math.Min(BinaryPrimitives.ReadUInt64BigEndian(mvhd[24..]), long.MaxValue / 1000);
        }
        else
        {
            timescale = BinaryPrimitives.ReadUInt32BigEndian(mvhd[12..]);
            duration = BinaryPrimitives.ReadUInt32BigEndian(mvhd[16..]);
        }
        return timescale == 0 ? 0 : duration * 1000 / timescale;
    }

    /// <summary>The picture size of a track whose handler is 'vide', else null.</summary>
    private static (int Width, int Height)? ReadVideoTrackSize(ReadOnlySpan<byte> trak)
    {
        int width = 0;
        int height = 0;
        bool isVideo = false;
        foreach (var (type, body) in Boxes(trak))
        {
            if (type == "tkhd" && body.Length >= 8)
            {
                // The header ends with width and height as 16.16 fixed-point numbers.
                width = (int)(BinaryPrimitives.ReadUInt32BigEndian(body.AsSpan(body.Length - 8)) >> 16);
                height = (int)(BinaryPrimitives.ReadUInt32BigEndian(body.AsSpan(body.Length - 4)) >> 16);
            }
            else if (type == "mdia")
            {
                foreach (var (innerType, inner) in Boxes(body))
                {
                    if (innerType == "hdlr" && inner.Length >= 12 && Encoding.ASCII.GetString(inner, 8, 4) == "vide")
                        isVideo = true;
                }
            }
        }
        return isVideo && width > 0 && height > 0 ? (width, height) : null;
    }

    /// <summary>The child boxes of a box body; stops at the first one that does not fit.</summary>
    private static List<(string Type, byte[] Body)> Boxes(ReadOnlySpan<byte> data)
    {
        var boxes = new List<(string, byte[])>();
        int offset = 0;
        while (offset + 8 <= data.Length)
        {
            long size = BinaryPrimitives.ReadUInt32BigEndian(data[offset..]);
            string type = Encoding.ASCII.GetString(data.Slice(offset + 4, 4));
            if (size < 8 || offset + size > data.Length)
                break;
            boxes.Add((type, data.Slice(offset + 8, (int)size - 8).ToArray()));
            offset += (int)size;
        }
        return boxes;
    }

    private static bool IsBoxType(string type)
    {
        foreach (char c in type)
        {
            if (c < 0x20 || c > 0x7e)
                return false;
        }
        return true;
    }
}
