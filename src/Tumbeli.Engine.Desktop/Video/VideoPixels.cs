using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tumbeli.Engine.Desktop.Video;

/// <summary>Reorders decoded video pixels into the R, G, B, A bytes of a picture.</summary>
internal static class VideoPixels
{
    private static readonly Vector128<byte> SwapRedBlue = Vector128.Create((byte)2, 1, 0, 3, 6, 5, 4, 7, 10, 9, 8, 11, 14, 13, 12, 15);
    private static readonly Vector128<byte> OpaqueAlpha = Vector128.Create(0xFF000000u).AsByte();

    /// <summary>
    /// Copies pixels stored as blue, green, red and an unused byte into <paramref name="target"/> as red, green, blue
    /// and alpha 255; both hold the same number of whole pixels.
    /// </summary>
    public static void BgrxToRgba(ReadOnlySpan<byte> source, Span<byte> target)
    {
        if (source.Length != target.Length || source.Length % 4 != 0)
            throw new ArgumentException($"pixel buffers of {source.Length} and {target.Length} bytes do not match");
        var done = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            for (; done + Vector128<byte>.Count <= source.Length; done += Vector128<byte>.Count)
            {
                var pixels = Vector128.Create(source.Slice(done, Vector128<byte>.Count));
                (Vector128.Shuffle(pixels, SwapRedBlue) | OpaqueAlpha).CopyTo(target[done..]);
            }
        }
        var from = MemoryMarshal.Cast<byte, uint>(source[done..]);
        var to = MemoryMarshal.Cast<byte, uint>(target[done..]);
        for (var i = 0; i < from.Length; i++)
        {
            // Little-endian: blue is the lowest byte of the source and red the lowest of the target.
            var p = from[i];
            to[i] = 0xFF000000u | (p & 0x0000FF00u) | ((p >> 16) & 0xFFu) | ((p & 0xFFu) << 16);
        }
    }
}
