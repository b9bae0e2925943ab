using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using Tumbeli.Engine.Desktop.Video;
using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// GPU copies of pictures: uploaded on first use, uploaded again when the picture's version changes, and disposed
/// once nothing references the picture any more or it has not been drawn for <see cref="KeepFrames"/> frames (a
/// screen not shown: it is uploaded again when drawn again). A picture read from a file lets its pixels go once they
/// are on the GPU (it decodes them again if they are ever asked for).
/// </summary>
internal sealed class PictureTextures : IDisposable
{
    /// <summary>Frames after which the texture of a picture not drawn since is let go.</summary>
    public const int KeepFrames = 300;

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
            entry = new Entry(texture, picture.Order == PixelOrder.Bgra && BgraTextures.TryMake(texture));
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
        if (picture.Order == PixelOrder.Bgra)
        {
            UploadBgra(source, entry);
            return;
        }
        if (picture.IsOpaque)
        {
            entry.Texture.SetData(source);
            picture.ReleasePixels();
            return;
        }
        // Pictures keep straight alpha; the batch blends premultiplied, so edges do not get dark fringes.
        if (picture.CanReleasePixels)
        {
            // The decoded copy is let go right after, so it can be premultiplied where it lies.
            Premultiply(source, source);
            entry.Texture.SetData(source);
            picture.ReleasePixels();
            return;
        }
        Premultiply(source, Scratch(source.Length));
        entry.Texture.SetData(_scratch, 0, source.Length);
    }

    // Blue-first pictures are opaque video frames.
    private void UploadBgra(byte[] source, Entry entry)
    {
        if (entry.StoresBgra)
        {
            BgraTextures.Upload(entry.Texture, source);
            return;
        }
        VideoPixels.Copy(source, Scratch(source.Length), PixelOrder.Rgba);
        entry.Texture.SetData(_scratch, 0, source.Length);
    }

    private Span<byte> Scratch(int length)
    {
        if (_scratch.Length < length)
            _scratch = new byte[length];
        return _scratch.AsSpan(0, length);
    }

    /// <summary>Multiplies the colour channels of RGBA pixels by their alpha (source and target may be the same).</summary>
    internal static void Premultiply(ReadOnlySpan<byte> source, Span<byte> target)
    {
        var from = MemoryMarshal.Cast<byte, uint>(source);
        var to = MemoryMarshal.Cast<byte, uint>(target);
        for (var i = 0; i < from.Length; i++)
        {
            // Little-endian RGBA: alpha is the top byte; opaque and clear pixels need no arithmetic.
            var p = from[i];
            var a = p >> 24;
            if (a == 255)
            {
                to[i] = p;
                continue;
            }
            var r = ((p & 0xFF) * a + 127) / 255;
            var g = (((p >> 8) & 0xFF) * a + 127) / 255;
            var b = (((p >> 16) & 0xFF) * a + 127) / 255;
            to[i] = r | (g << 8) | (b << 16) | (a << 24);
        }
    }

    private sealed class Entry(Texture2D texture, bool storesBgra)
    {
        public Texture2D Texture { get; } = texture;

        /// <summary>Whether the texture keeps B, G, R, A bytes (see <see cref="BgraTextures"/>).</summary>
        public bool StoresBgra { get; } = storesBgra;

        public int Version { get; set; }

        /// <summary>The world frame it was last drawn in.</summary>
        public long LastFrame { get; set; }

        /// <summary>The drawing (counted by <see cref="BeginFrame"/>) it was last drawn in.</summary>
        public int LastDrawing { get; set; }
    }
}
