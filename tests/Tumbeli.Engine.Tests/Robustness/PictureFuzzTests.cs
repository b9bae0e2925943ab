/*
 * Feeds damaged PNG files to ResourceStore.LoadPicture and expects a picture or null within a time
 * limit. One test writes 200 seeded mutations of a real picture into a temporary content root, the
 * other copies in a fixed fixture whose chunk length once caused an endless loop. Both decode on a
 * worker task, so a hang fails the wait instead of blocking the run.
 */
using System.Buffers.Binary;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Diagnostics;

namespace Tumbeli.Engine.Tests.Robustness;

/// <summary>Damaged picture files: a picture or a logged miss, nothing thrown, nothing stuck.</summary>
public sealed class PictureFuzzTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tumbeli-pictures-").FullName;
    private readonly Log _log = new(null, console: null);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public async Task Mutated_png_files_load_or_give_null()
    {
        var good = File.ReadAllBytes(SmallestShippedPicture());
        // The fixed seed gives the same sequence of mutations on each run with the same picture.
        var random = new Random(111);
        for (var i = 0; i < 200; i++)
        {
            var bytes = (byte[])good.Clone();
            for (var n = random.Next(1, 6); n > 0; n--)
            {
                // The header (size, depth, colour type) and the first chunks are where a decoder trusts the file.
                var at = random.Next(2) == 0 ? random.Next(8, Math.Min(60, bytes.Length)) : random.Next(bytes.Length);
                bytes[at] = (byte)random.Next(256);
            }
            // Byte 16 of a PNG is where the width begins, after the 8-byte signature and the
            // chunk's length and type, so one file in five gets a random and mostly huge width.
            if (random.Next(5) == 0)
                BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), random.Next());
            // About one file in four is cut short, possibly to zero bytes.
            File.WriteAllBytes(Path.Combine(_root, $"p{i}.png"), random.Next(4) == 0 ? bytes[..random.Next(bytes.Length)] : bytes);
        }
        var store = new ResourceStore(_root, _log);

        var loaded = await Task.Run(() => Enumerable.Range(0, 200).Count(i => store.LoadPicture($"p{i}") != null))
            .WaitAsync(TimeSpan.FromSeconds(20));

        // Both outcomes must occur: 0 would mean nothing decodes, 200 that no damage was noticed.
        Assert.InRange(loaded, 1, 199);
    }

    // Found by the fuzzer: a chunk length of 0xFFFFFFF4 made the decoder step back onto the same chunk forever.
    [Fact]
    public async Task A_png_chunk_of_impossible_length_is_refused_instead_of_walked_forever()
    {
        File.Copy(Path.Combine(FixtureFolder(), "chunk-loop.png"), Path.Combine(_root, "loop.png"));
        var store = new ResourceStore(_root, _log);

        var picture = await Task.Run(() => store.LoadPicture("loop")).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Null(picture);
        Assert.Contains(_log.Lines(), l => l.Contains("picture loop could not be decoded", StringComparison.Ordinal) && l.Contains("claims", StringComparison.Ordinal));
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so the fixture is read from the source
    /// tree, not the build output.
    /// </summary>
    private static string FixtureFolder([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "Fixtures");

    private static string SmallestShippedPicture()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries until the folder holding the solution file; at the drive
        // root dir becomes null and the next statement throws.
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tumbeli.sln")))
            dir = dir.Parent;
        var ui = Path.Combine(dir?.FullName ?? throw new InvalidOperationException("repository root not found"), "content", "ui");
        return Directory.GetFiles(ui, "*.png", SearchOption.AllDirectories).MinBy(f => new FileInfo(f).Length)!;
    }
}
