using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.Desktop.Video;

/// <summary>Copies decoded video pixels into the bytes of an opaque picture.</summary>
internal static class VideoPixels
{
    private static readonly Vector128<byte> SwapRedBlue = Vector128.Create((byte)2, 1, 0, 3, 6, 5, 4, 7, 10, 9, 8, 11, 14, 13, 12, 15);
    private static readonly Vector128<byte> OpaqueAlpha = Vector128.Create(0xFF000000u).AsByte();

    /// <summary>
    /// Copies pixels stored as blue, green, red and an unused byte into <paramref name="target"/> in
    /// <paramref name="order"/> with alpha 255; both hold the same number of whole pixels.
    /// </summary>
    public static void Copy(ReadOnlySpan<byte> source, Span<byte> target, PixelOrder order)
    {
        if (source.Length != target.Length || source.Length % 4 != 0)
            throw new ArgumentException($"pixel buffers of {source.Length} and {target.Length} bytes do not match");
        var swap = order == PixelOrder.Rgba;
        var done = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            for (; done + Vector128<byte>.Count <= source.Length; done += Vector128<byte>.Count)
            {
                var pixels = Vector128.Create(source.Slice(done, Vector128<byte>.Count));
                ((swap ? Vector128.Shuffle(pixels, SwapRedBlue) : pixels) | OpaqueAlpha).CopyTo(target[done..]);
            }
        }
        var from = MemoryMarshal.Cast<byte, uint>(source[done..]);
        var to = MemoryMarshal.Cast<byte, uint>(target[done..]);
        for (var i = 0; i < from.Length; i++)
        {
            // Little-endian: blue is the lowest byte of the source, and red the lowest of an RGBA target.
            var p = from[i];
            to[i] = swap ? 0xFF000000u | (p & 0x0000FF00u) | ((p >> 16) & 0xFFu) | ((p & 0xFFu) << 16) : p | 0xFF000000u;
        }
    }
}
