using System.Runtime;

namespace Tumbeli.Engine.Desktop.Platform;

/// <summary>
/// Gives memory back after moments that free much of it (a new scene on screen, the last video closed, the
/// textures of screens not shown deleted): one
/// compacting collection before the next frame, then the native heap's free pages. Only then are pictures of
/// the old screen collected, so their textures can go too.
/// </summary>
internal static class MemoryCompactor
{
    private static volatile bool _requested;

    /// <summary>Asks for a compaction before the next frame.</summary>
    public static void Request() => _requested = true;

    /// <summary>Compacts when asked to since the last time; returns whether it did.</summary>
    public static bool CompactIfRequested()
    {
        if (!_requested)
            return false;
        _requested = false;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        return true;
    }
}
