namespace Tumbeli.Engine.Graphics;

/// <summary>
/// A picture in memory: four bytes a pixel in its <see cref="Order"/>, row-major from the top row, straight (not
/// premultiplied) alpha. A picture read
/// from a file is decoded when its pixels are first asked for, and a GPU backend may let them go once they are on
/// the GPU; they are decoded again if asked for later.
/// </summary>
public sealed class Picture
{
    private readonly Func<byte[]?>? _decode;
    private readonly object? _gate;
    private byte[]? _pixels;
    private bool _promisedOpaque;
    private bool _decodedOpaque;

    private Picture(int width, int height, byte[]? pixels, Func<byte[]?>? decode, string name, PixelOrder order)
    {
        Order = order;
        Width = width;
        Height = height;
        _pixels = pixels;
        _decode = decode;
        _gate = decode == null ? null : new object();
        Name = name;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The order of each pixel's bytes: red first for every picture but those a video decoder fills.</summary>
    public PixelOrder Order { get; }

    /// <summary>Width * Height * 4 bytes, four a pixel in <see cref="Order"/>. Call <see cref="MarkChanged"/> after editing.</summary>
    public byte[] Pixels => _pixels ?? Decode();

    /// <summary>Counts the edits announced by <see cref="MarkChanged"/>, so a GPU backend knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The resource name it was loaded from, or a name given by its maker.</summary>
    public string Name { get; }

    /// <summary>
    /// Whether every pixel's alpha is 255: promised by its maker (<see cref="FromOpaqueBgra"/>), or found when the file was decoded
    /// (until the picture is edited). Opaque pictures need no premultiplying and hide what lies under them.
    /// </summary>
    internal bool IsOpaque => _promisedOpaque || (_decodedOpaque && Version == 0);

    /// <summary>Whether the pixels are in memory now.</summary>
    internal bool HasPixels => _pixels != null;

    /// <summary>Whether <see cref="ReleasePixels"/> would let the pixels go: decoded from a file and never edited.</summary>
    internal bool CanReleasePixels => _gate != null && Version == 0;

    /// <summary>Announces that <see cref="Pixels"/> were edited.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Wraps RGBA pixels (not copied); throws ArgumentException when the size does not match.</summary>
    public static Picture FromRgba(int width, int height, byte[] pixels, string name = "") =>
        Wrap(width, height, pixels, name, PixelOrder.Rgba);

    /// <summary>
    /// Wraps blue, green, red, alpha pixels (not copied) whose alpha is and stays 255: the order video decoders write
    /// and software GPUs copy fastest. Throws ArgumentException when the size does not match.
    /// </summary>
    internal static Picture FromOpaqueBgra(int width, int height, byte[] pixels, string name)
    {
        var picture = Wrap(width, height, pixels, name, PixelOrder.Bgra);
        picture._promisedOpaque = true;
        return picture;
    }

    /// <summary>
    /// A picture whose pixels <paramref name="decode"/> makes when they are first asked for; it returns null when it
    /// cannot (the picture is then transparent) and must return Width * Height * 4 bytes otherwise.
    /// </summary>
    internal static Picture FromDecoder(int width, int height, Func<byte[]?> decode, string name)
    {
        CheckSize(width, height);
        return new Picture(width, height, null, decode, name, PixelOrder.Rgba);
    }

    /// <summary>Decodes the pixels of a picture read from a file now, on any thread, unless they are in memory already.</summary>
    internal void DecodeAhead()
    {
        if (_gate != null && _pixels == null)
            Decode();
    }

    /// <summary>Lets the pixels of a decoded, never edited picture go until they are next asked for; others keep theirs.</summary>
    internal void ReleasePixels()
    {
        if (!CanReleasePixels)
            return;
        lock (_gate!)
            _pixels = null;
    }

    private static bool AllOpaque(byte[] pixels)
    {
        for (var i = 3; i < pixels.Length; i += 4)
        {
            if (pixels[i] != 255)
                return false;
        }
        return true;
    }

    private static Picture Wrap(int width, int height, byte[] pixels, string? name, PixelOrder order)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        CheckSize(width, height);
        if ((long)width * height * 4 != pixels.Length)
            throw new ArgumentException($"picture {width}x{height} needs {(long)width * height * 4} bytes, got {pixels.Length}");
        return new Picture(width, height, pixels, null, name ?? "", order);
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"picture size {width}x{height} must be positive");
    }

    private byte[] Decode()
    {
        lock (_gate!)
        {
            if (_pixels != null)
                return _pixels;
            var decoded = _decode!();
            var pixels = decoded != null && decoded.LongLength == (long)Width * Height * 4 ? decoded : new byte[Width * Height * 4];
            _decodedOpaque = AllOpaque(pixels);
            // Published last: a reader on another thread that sees the pixels sees their opacity too.
            Volatile.Write(ref _pixels, pixels);
            return pixels;
        }
    }
}
