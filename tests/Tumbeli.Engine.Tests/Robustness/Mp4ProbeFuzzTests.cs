/*
 * Checks that Mp4Probe.Read answers damaged MP4 files with facts, null or an IOException. One test
 * overwrites random bytes of the shipped opening movie, the other builds a tiny file by hand with
 * Box. Both write into a temporary folder that Dispose deletes, and both go through the local
 * Read, which turns only IOException into null, so an exception of another type fails the test.
 */
using System.Buffers.Binary;
using System.Text;
using Tumbeli.Engine.Video;

namespace Tumbeli.Engine.Tests.Robustness;

/// <summary>Damaged movie files given to the box reader: facts, null or an I/O error, nothing else.</summary>
public sealed class Mp4ProbeFuzzTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tumbeli-mp4-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Mutated_movies_give_facts_or_null()
    {
        var good = File.ReadAllBytes(Path.Combine(RepositoryRoot(), "content", "video", "opening.mp4"));
        // ASCII decoding gives one character per byte, so the string index is also the byte
        // offset. The type follows a 4-byte size, hence the minus 4; a missing "moov" gives -5,
        // which the assertion stops.
        var moov = Encoding.ASCII.GetString(good).IndexOf("moov", StringComparison.Ordinal) - 4;
        Assert.True(moov >= 0);
        var random = new Random(101);
        var path = Path.Combine(_folder, "movie.mp4");
        var readable = 0;
        for (var round = 0; round < 300; round++)
        {
            var bytes = (byte[])good.Clone();
            for (var n = random.Next(1, 6); n > 0; n--)
            {
                // Box sizes and types at the top level and inside the movie header are what the reader walks.
                var at = random.Next(2) == 0 ? random.Next(Math.Min(64, bytes.Length)) : moov + random.Next(Math.Min(2000, bytes.Length - moov));
                bytes[at] = (byte)random.Next(256);
            }
            // One file in four is also cut at a random length, which can be 0.
            File.WriteAllBytes(path, random.Next(4) == 0 ? bytes[..random.Next(bytes.Length)] : bytes);

            if (Read(path) != null)
                readable++;
        }
        // Both outcomes must occur, or the damage was too weak or too strong to test anything.
        Assert.InRange(readable, 1, 299);
    }

    [Theory]
    [InlineData(long.MaxValue - 10)]
    [InlineData(long.MaxValue)]
    [InlineData(-1L)]
    [InlineData(9L)]
    public void A_64_bit_box_size_past_the_end_of_the_file_is_not_followed(long size)
    {
        var file = new List<byte>();
        file.AddRange(Box("ftyp", new byte[16]));
        var large = new byte[16];
        // A 32-bit size of 1 says that the real size is the 64-bit number after the type. The box
        // starts at offset 24, so long.MaxValue - 10 overflows when added to it, while 9 is less
        // than the box's own 16-byte header.
        BinaryPrimitives.WriteUInt32BigEndian(large, 1);
        Encoding.ASCII.GetBytes("free").CopyTo(large, 4);
        BinaryPrimitives.WriteInt64BigEndian(large.AsSpan(8), size);
        file.AddRange(large);
        file.AddRange(new byte[64]);
        var path = Path.Combine(_folder, "large.mp4");
        File.WriteAllBytes(path, [.. file]);

        Assert.Null(Read(path));
    }

    private static Mp4Info? Read(string path)
    {
        try
        {
            return Mp4Probe.Read(path);
        }
        catch (IOException)
        {
            // A file cut short inside a header is a read error, which the player reports as unreadable.
            return null;
        }
    }

    private static byte[] Box(string type, byte[] body)
    {
        // The size counts the 8 header bytes too: a 16-byte body gives a box of 24.
        var box = new byte[8 + body.Length];
        BinaryPrimitives.WriteUInt32BigEndian(box, (uint)box.Length);
        Encoding.ASCII.GetBytes(type).CopyTo(box, 4);
        body.CopyTo(box, 8);
        return box;
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tumbeli.sln")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
