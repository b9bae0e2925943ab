using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Microsoft.Xna.Framework.Graphics;
using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// GPU copies of pictures: uploaded on first use, uploaded again when the picture's version changes, and disposed
/// once nothing references the picture any more or it has not been drawn for <see cref="KeepFrames"/> frames (a
/// screen not shown: it is uploaded again when drawn again). A picture read from a file lets its pixels go once they
/// are on the GPU (it decodes them again if they are ever asked for). Textures keep blue-first pixels where OpenGL
/// allows (see <see cref="TextureStorage"/>), premultiplied unless opaque.
/// </summary>
internal sealed class PictureTextures : IDisposable
{
    /// <summary>Frames after which the texture of a picture not drawn since is let go.</summary>
    public const int KeepFrames = 300;

    private static readonly Vector128<byte> RedBlueSwap = Vector128.Create((byte)2, 1, 0, 3, 6, 5, 4, 7, 10, 9, 8, 11, 14, 13, 12, 15);

    private readonly GraphicsDevice _device;
    private readonly ConditionalWeakTable<Picture, Entry> _byPicture = new();
    private readonly List<(WeakReference<Picture> Picture, Entry Entry)> _all = [];
    private readonly List<(Picture Picture, int Version)> _drawn = [];
    private byte[] _scratch = [];
    private long _frame;
    private int _drawing;

    public PictureTextures(GraphicsDevice device) => _device = device;

    /// <summary>Whether a picture drawn in the last frame has been edited since (a video frame, say).</summary>
    public bool DrawnPictureChanged
    {
        get
        {
            foreach (var (picture, version) in _drawn)
            {
                if (picture.Version != version)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Starts the list of pictures drawn in world frame <paramref name="frame"/>.</summary>
    public void BeginFrame(long frame)
    {
        _drawn.Clear();
        _frame = frame;
        _drawing++;
    }

    /// <summary>The texture showing the picture as it is now.</summary>
    public Texture2D Get(Picture picture)
    {
        if (_drawn.Count == 0 || !ReferenceEquals(_drawn[^1].Picture, picture))
            _drawn.Add((picture, picture.Version));
        if (!_byPicture.TryGetValue(picture, out var entry))
        {
            var texture = new Texture2D(_device, picture.Width, picture.Height, false, SurfaceFormat.Color);
            entry = new Entry(texture, TextureStorage.TryMakeBgra(texture, out var name) ? name : 0);
            Upload(picture, entry);
            _byPicture.Add(picture, entry);
            _all.Add((new WeakReference<Picture>(picture), entry));
        }
        else if (entry.Version != picture.Version)
        {
            Upload(picture, entry);
        }
        entry.LastFrame = _frame;
        entry.LastDrawing = _drawing;
        return entry.Texture;
    }

    /// <summary>
    /// Disposes the textures of pictures that have been collected, and of pictures left out of the last drawing that
    /// were last drawn more than <see cref="KeepFrames"/> frames before <paramref name="frame"/>; returns how many.
    /// </summary>
    public int Release(long frame)
    {
        var released = 0;
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            var (reference, entry) = _all[i];
            var alive = reference.TryGetTarget(out var picture);
            if (alive && (entry.LastDrawing == _drawing || frame - entry.LastFrame <= KeepFrames))
                continue;
            if (alive)
                _byPicture.Remove(picture!);
            entry.Texture.Dispose();
            _all.RemoveAt(i);
            released++;
        }
        return released;
    }

    public void Dispose()
    {
        foreach (var (_, entry) in _all)
            entry.Texture.Dispose();
        _all.Clear();
        _drawn.Clear();
    }

    private void Upload(Picture picture, Entry entry)
    {
        var source = picture.Pixels;
        entry.Version = picture.Version;
        var order = entry.StoresBgra ? PixelOrder.Bgra : PixelOrder.Rgba;
        if (picture.IsOpaque && picture.Order == order)
        {
            Put(entry, source, source.Length);
            picture.ReleasePixels();
            return;
        }
        // Pictures keep straight alpha; the batch blends premultiplied, so edges do not get dark fringes. A decoded
        // copy is let go right after, so it can be converted where it lies.
        var target = picture.CanReleasePixels ? source : Scratch(source.Length);
        Convert(source, target.AsSpan(0, source.Length), swapRedBlue: picture.Order != order, premultiply: !picture.IsOpaque);
        Put(entry, target, source.Length);
        picture.ReleasePixels();
    }

    private static void Put(Entry entry, byte[] pixels, int length)
    {
        if (entry.StoresBgra)
            TextureStorage.UploadBgra(entry.BgraName, entry.Texture.Width, entry.Texture.Height, pixels.AsSpan(0, length));
        else
            entry.Texture.SetData(pixels, 0, length);
    }

    private byte[] Scratch(int length)
    {
        if (_scratch.Length < length)
            _scratch = new byte[length];
        return _scratch;
    }

    /// <summary>
    /// Copies four-byte pixels (source and target may be the same), swapping the first and third byte of each and
    /// multiplying the colour bytes by the fourth, alpha, as asked.
    /// </summary>
    internal static void Convert(ReadOnlySpan<byte> source, Span<byte> target, bool swapRedBlue, bool premultiply)
    {
        if (!premultiply)
        {
            SwapOrCopy(source, target, swapRedBlue);
            return;
        }
        var from = MemoryMarshal.Cast<byte, uint>(source);
        var to = MemoryMarshal.Cast<byte, uint>(target);
        for (var i = 0; i < from.Length; i++)
        {
            // Little-endian: alpha is the top byte; opaque and clear pixels need no arithmetic.
            var p = from[i];
            var a = p >> 24;
            uint first = p & 0xFF, second = (p >> 8) & 0xFF, third = (p >> 16) & 0xFF;
            if (a != 255)
            {
                first = (first * a + 127) / 255;
                second = (second * a + 127) / 255;
                third = (third * a + 127) / 255;
            }
            to[i] = (swapRedBlue ? third | (first << 16) : first | (third << 16)) | (second << 8) | (a << 24);
        }
    }

    private static void SwapOrCopy(ReadOnlySpan<byte> source, Span<byte> target, bool swapRedBlue)
    {
        if (!swapRedBlue)
        {
            source.CopyTo(target);
            return;
        }
        var done = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            for (; done + Vector128<byte>.Count <= source.Length; done += Vector128<byte>.Count)
                Vector128.Shuffle(Vector128.Create(source.Slice(done, Vector128<byte>.Count)), RedBlueSwap).CopyTo(target[done..]);
        }
        for (; done < source.Length; done += 4)
            (target[done], target[done + 1], target[done + 2], target[done + 3]) = (source[done + 2], source[done + 1], source[done], source[done + 3]);
    }

    private sealed class Entry(Texture2D texture, int bgraName)
    {
        public Texture2D Texture { get; } = texture;

        /// <summary>The texture's OpenGL name when it keeps B, G, R, A bytes (see <see cref="TextureStorage"/>), else 0.</summary>
        public int BgraName { get; } = bgraName;

        public bool StoresBgra => BgraName != 0;

        public int Version { get; set; }

        /// <summary>The world frame it was last drawn in.</summary>
        public long LastFrame { get; set; }

        /// <summary>The drawing (counted by <see cref="BeginFrame"/>) it was last drawn in.</summary>
        public int LastDrawing { get; set; }
    }
}
