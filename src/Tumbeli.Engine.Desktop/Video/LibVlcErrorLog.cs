using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Tumbeli.Engine.Desktop.Platform;

namespace Tumbeli.Engine.Desktop.Video;

/// <summary>
/// Keeps the last few error lines of libvlc's log, to explain a failure when one happens. libvlc can log thousands of
/// lines a second (an audio output that keeps failing retries at every audio block), so its log callback is native
/// code's: a line's level is checked before anything is formatted, and the other lines cost no managed memory.
/// Where the C library's formatter cannot be found, no lines are kept.
/// </summary>
internal static unsafe class LibVlcErrorLog
{
    // libvlc's level number for errors (debug 0, notice 2, warning 3).
    private const int ErrorLevel = 4;
    private const int KeptLines = 8;
    private const int LineBytes = 512;

    private static readonly Queue<string> Recent = new();
    // The attached library's, read by libvlc's threads while it is attached.
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr*, IntPtr*, uint*, void> _lineContext;
    private static delegate* unmanaged[Cdecl]<byte*, nuint, IntPtr, IntPtr, int> _format;

    /// <summary>Starts keeping the error lines of <paramref name="vlc"/>'s instance.</summary>
    public static void Attach(LibVlcApi vlc)
    {
        if (!FindFormatter())
            return;
        _lineContext = vlc.LogGetContext;
        vlc.LogSet(vlc.Instance, &OnLine, IntPtr.Zero);
    }

    /// <summary>Stops listening to <paramref name="vlc"/>'s instance; libvlc waits for lines being handled.</summary>
    public static void Detach(LibVlcApi vlc) => vlc.LogUnset(vlc.Instance);

    /// <summary>The kept lines, oldest first, joined for a log line ("" when none).</summary>
    public static string RecentText()
    {
        lock (Recent)
            return string.Join(" | ", Recent);
    }

    private static bool FindFormatter()
    {
        if (_format == null)
            _format = (delegate* unmanaged[Cdecl]<byte*, nuint, IntPtr, IntPtr, int>)NativeLibraries.LibcFunction("vsnprintf");
        return _format != null;
    }

    // Called on libvlc's threads with a printf format and its arguments; nothing may be thrown back into libvlc.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(IntPtr data, int level, IntPtr context, IntPtr format, IntPtr arguments)
    {
        if (level < ErrorLevel)
            return;
        try
        {
            Keep(context, format, arguments);
        }
        catch (Exception error)
        {
            NativeCallbackFaults.Record("libvlc log", error);
        }
    }

    private static void Keep(IntPtr context, IntPtr format, IntPtr arguments)
    {
        var text = stackalloc byte[LineBytes];
        var length = _format(text, LineBytes, format, arguments);
        if (length < 0)
            return;
        IntPtr module = IntPtr.Zero, file = IntPtr.Zero;
        uint line = 0;
        _lineContext(context, &module, &file, &line);
        var entry = $"{Marshal.PtrToStringUTF8(module) ?? "libvlc"}: {Encoding.UTF8.GetString(text, Math.Min(length, LineBytes - 1))}";
        lock (Recent)
        {
            Recent.Enqueue(entry);
            while (Recent.Count > KeptLines)
                Recent.Dequeue();
        }
    }
}
