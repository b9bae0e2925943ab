/*
 * Saves small RGBA arrays with PngWriter and reads them back with StbImageSharp to check size,
 * colours and opacity, and checks that a buffer of the wrong length is refused.
 */
using StbImageSharp;
using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.Tests.Desktop;

public sealed class PngWriterTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tumbeli-png-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_written_picture_reads_back_with_the_same_colours_and_opaque()
    {
        // Two rows of three RGBA pixels. Two of them have alpha 128 and 0, to show that their
        // colours are kept unchanged while the file's alpha is 255.
        byte[] pixels =
        [
            255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0,
            10, 20, 30, 255, 200, 100, 50, 255, 255, 255, 255, 255,
        ];
        // None of these folders exists yet, so saving has to create them.
        var path = Path.Combine(_folder, "new", "folder", "shot.png");

        PngWriter.Save(path, 3, 2, pixels);

        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((3, 2), (image.Width, image.Height));
        for (var i = 0; i < pixels.Length; i += 4)
        {
            Assert.Equal(pixels[i..(i + 3)], image.Data[i..(i + 3)]);
            Assert.Equal(255, image.Data[i + 3]);
        }
    }

    [Fact]
    public void Pixels_that_do_not_match_the_size_are_refused()
    {
        // A 2 × 2 picture needs 2 * 2 * 4 = 16 bytes; this is one short.
        Assert.Throws<ArgumentException>(() => PngWriter.Save(Path.Combine(_folder, "bad.png"), 2, 2, new byte[15]));
    }

    public void Dispose()
    {
        // Deleting a missing folder throws, and a refused save may not have made one.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }
}
