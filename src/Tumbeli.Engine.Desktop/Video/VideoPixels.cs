using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tumbeli.Engine.Desktop.Video;

/// <summary>Copies decoded video pixels into the bytes of an opaque blue-first picture.</summary>
internal static class VideoPixels
{
    private static readonly Vector128<byte> OpaqueAlpha = Vector128.Create(0xFF000000u).AsByte();

    /// <summary>
    /// Copies pixels stored as blue, green, red and an unused byte into <paramref name="target"/> as blue, green, red
    /// and alpha 255; both hold the same number of whole pixels.
    /// </summary>
    public static void BgrxToBgra(ReadOnlySpan<byte> source, Span<byte> target)
    {
        if (source.Length != target.Length || source.Length % 4 != 0)
            throw new ArgumentException($"pixel buffers of {source.Length} and {target.Length} bytes do not match");
        var done = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            for (; done + Vector128<byte>.Count <= source.Length; done += Vector128<byte>.Count)
                (Vector128.Create(source.Slice(done, Vector128<byte>.Count)) | OpaqueAlpha).CopyTo(target[done..]);
        }
        var from = MemoryMarshal.Cast<byte, uint>(source[done..]);
        var to = MemoryMarshal.Cast<byte, uint>(target[done..]);
        // Little-endian: the unused byte is the top one.
        for (var i = 0; i < from.Length; i++)
            to[i] = from[i] | 0xFF000000u;
    }
}
