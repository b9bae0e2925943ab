/*
 * Checks what Mp4Probe reads from a file's boxes: length, picture size, and whether the media data
 * is complete. Shipped clips cover the ordinary and truncated cases; other layouts are assembled
 * byte by byte with Box and written to a temporary folder. xUnit makes a new instance for each
 * test case, so each gets its own folder, which Dispose deletes.
 */
using System.Buffers.Binary;
using System.Text;
using Tumbeli.Engine.Video;

namespace Tumbeli.Engine.Tests.Video;

public sealed class Mp4ProbeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tumbeli-mp4-" + Guid.NewGuid().ToString("N"));

    public Mp4ProbeTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void Reads_length_and_picture_size_of_the_test_clip()
    {
        var info = Mp4Probe.Read(VideoMedia.PathOf(VideoMedia.Colours));

        Assert.Equal(new Mp4Info(3000, 160, 90, MediaComplete: true), info);
    }

    [Fact]
    public void A_truncated_clip_keeps_its_header_but_is_not_complete()
    {
        var info = Mp4Probe.Read(VideoMedia.PathOf(VideoMedia.Truncated));

        Assert.NotNull(info);
        Assert.Equal(3000, info.DurationMs);
        Assert.False(info.MediaComplete);
    }

    /// <summary>
    /// The last row is a well-formed box, 8 bytes long and empty, so valid boxes alone are not
    /// enough without a movie header.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("This is a plain text file with an .mp4 name.")]
    [InlineData("\0\0\0\u0008free")]
    public void Files_without_a_movie_header_are_not_movies(string content)
    {
        var path = Path.Combine(_folder, "x.mp4");
        File.WriteAllText(path, content);

        Assert.Null(Mp4Probe.Read(path));
    }

    [Fact]
    public void Reads_a_64_bit_movie_header_placed_after_a_large_size_media_box()
    {
        // mdat with a 64-bit size first, then moov with a version-1 mvhd (timescale 600, 1 min 5.4 s)
        // and a video track 640x360.
        var mvhd = new byte[4 + 8 + 8 + 4 + 8];
        // Version 1 widens the two times and the duration to 64 bits, which puts the timescale at
        // 4 + 8 + 8 = 20 and the duration at 24.
        mvhd[0] = 1;
        BinaryPrimitives.WriteUInt32BigEndian(mvhd.AsSpan(20), 600);
        // 39240 units at 600 a second are 65.4 s, or 65400 ms.
        BinaryPrimitives.WriteUInt64BigEndian(mvhd.AsSpan(24), 65_400 * 600 / 1000);
        var tkhd = new byte[84];
        // Width and height are 16.16 fixed point, so the whole pixels sit in the upper 16 bits.
        BinaryPrimitives.WriteUInt32BigEndian(tkhd.AsSpan(76), 640u << 16);
        BinaryPrimitives.WriteUInt32BigEndian(tkhd.AsSpan(80), 360u << 16);
        var hdlr = new byte[24];
        Encoding.ASCII.GetBytes("vide").CopyTo(hdlr, 8);
        var trak = Box("trak", [.. Box("tkhd", tkhd), .. Box("mdia", Box("hdlr", hdlr))]);
        var moov = Box("moov", [.. Box("mvhd", mvhd), .. trak]);
        var mdat = new byte[16 + 100];
        // A 32-bit size of 1 says that the real size, here 116, follows the type as 64 bits; a
        // reader must use it to reach the moov behind.
        BinaryPrimitives.WriteUInt32BigEndian(mdat, 1);
        Encoding.ASCII.GetBytes("mdat").CopyTo(mdat, 4);
        BinaryPrimitives.WriteUInt64BigEndian(mdat.AsSpan(8), (ulong)mdat.Length);
        var path = Path.Combine(_folder, "late.mp4");
        File.WriteAllBytes(path, [.. Box("ftyp", Encoding.ASCII.GetBytes("isom")), .. mdat, .. moov]);

        Assert.Equal(new Mp4Info(65_400, 640, 360, MediaComplete: true), Mp4Probe.Read(path));
    }

    [Fact]
    public void An_audio_only_movie_has_no_picture()
    {
        // Version 0 has 32-bit times, so the timescale sits at 12 and the duration at 16: 2000 /
        // 1000 is 2 s.
        var mvhd = new byte[20];
        BinaryPrimitives.WriteUInt32BigEndian(mvhd.AsSpan(12), 1000);
        BinaryPrimitives.WriteUInt32BigEndian(mvhd.AsSpan(16), 2000);
        var hdlr = new byte[24];
        Encoding.ASCII.GetBytes("soun").CopyTo(hdlr, 8);
        var moov = Box("moov", [.. Box("mvhd", mvhd), .. Box("trak", [.. Box("tkhd", new byte[84]), .. Box("mdia", Box("hdlr", hdlr))])]);
        var path = Path.Combine(_folder, "audio.mp4");
        File.WriteAllBytes(path, [.. moov, .. Box("mdat", new byte[10])]);

        var info = Mp4Probe.Read(path);

        Assert.NotNull(info);
        Assert.Equal(2000, info.DurationMs);
        Assert.False(info.HasVideo);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static byte[] Box(string type, byte[] body)
    {
        // The size counts the 8-byte header too: a 4-byte body makes a box of 12.
        var box = new byte[8 + body.Length];
        BinaryPrimitives.WriteUInt32BigEndian(box, (uint)box.Length);
        Encoding.ASCII.GetBytes(type).CopyTo(box, 4);
        body.CopyTo(box, 8);
        return box;
    }
}
