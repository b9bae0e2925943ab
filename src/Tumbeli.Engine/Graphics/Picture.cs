namespace Tumbeli.Engine.Graphics;

/// <summary>A picture in memory: RGBA pixels, row-major from the top row, straight (not premultiplied) alpha.</summary>
public sealed class Picture
{
    private Picture(int width, int height, byte[] pixels, string name)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        Name = name;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Width * Height * 4 bytes: red, green, blue, alpha per pixel. Call <see cref="MarkChanged"/> after editing.</summary>
    public byte[] Pixels { get; }

    /// <summary>Counts the edits announced by <see cref="MarkChanged"/>, so a GPU backend knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The resource name it was loaded from, or a name given by its maker.</summary>
    public string Name { get; }

    /// <summary>Announces that <see cref="Pixels"/> were edited.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Wraps RGBA pixels (not copied); throws ArgumentException when the size does not match.</summary>
    public static Picture FromRgba(int width, int height, byte[] pixels, string name = "")
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"picture size {width}x{height} must be positive");
        if ((long)width * height * 4 != pixels.Length)
            throw new ArgumentException($"picture {width}x{height} needs {(long)width * height * 4} bytes, got {pixels.Length}");
        return new Picture(width, height, pixels, name ?? "");
    }
}
