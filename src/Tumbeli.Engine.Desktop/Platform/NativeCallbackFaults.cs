using Tumbeli.Engine.Diagnostics;

namespace Tumbeli.Engine.Desktop.Platform;

/// <summary>
/// Exceptions caught in the callbacks native code makes into managed code (libvlc's threads, SDL's event watch): one
/// must not unwind into native frames, which ends the process, so each callback catches, records here, and the
/// window's frame loop logs what was recorded.
/// </summary>
internal static class NativeCallbackFaults
{
    private const int KeptFaults = 16;

    private static readonly Queue<string> Pending = new();
    private static int _pendingCount;

    /// <summary>Records that <paramref name="callback"/> threw; safe on any thread.</summary>
    public static void Record(string callback, Exception error)
    {
        lock (Pending)
        {
            Pending.Enqueue($"native callback {callback} failed: {error.GetType().Name}: {error.Message}");
            while (Pending.Count > KeptFaults)
                Pending.Dequeue();
            Volatile.Write(ref _pendingCount, Pending.Count);
        }
    }

    /// <summary>Logs each fault recorded since the last call, oldest first.</summary>
    public static void Drain(Log log)
    {
        if (Volatile.Read(ref _pendingCount) == 0)
            return;
        string[] faults;
        lock (Pending)
        {
            faults = [.. Pending];
            Pending.Clear();
            Volatile.Write(ref _pendingCount, 0);
        }
        foreach (var fault in faults)
            log.Line(fault);
    }
}
