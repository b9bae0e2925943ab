using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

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
    private static delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, IntPtr, IntPtr, void>, IntPtr, void> _setCallback;
    private static delegate* unmanaged[Cdecl]<IntPtr, void> _unsetCallback;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr*, IntPtr*, uint*, void> _lineContext;
    private static delegate* unmanaged[Cdecl]<byte*, nuint, IntPtr, IntPtr, int> _format;

    /// <summary>Starts keeping the error lines of <paramref name="instance"/>, a libvlc instance of the library <paramref name="libvlc"/>.</summary>
    public static void Attach(IntPtr libvlc, IntPtr instance)
    {
        if (!Resolve(libvlc))
            return;
        _setCallback(instance, &OnLine, IntPtr.Zero);
    }

    /// <summary>Stops listening to <paramref name="instance"/>; libvlc waits for lines being handled.</summary>
    public static void Detach(IntPtr instance)
    {
        if (_unsetCallback != null)
            _unsetCallback(instance);
        _setCallback = null;
        _unsetCallback = null;
    }

    /// <summary>The kept lines, oldest first, joined for a log line ("" when none).</summary>
    public static string RecentText()
    {
        lock (Recent)
            return string.Join(" | ", Recent);
    }

    // The library is loaded afresh for each instance, so its exports are looked up at each attach.
    private static bool Resolve(IntPtr libvlc)
    {
        if (_format == null)
        {
            if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "vsnprintf", out var formatter))
                return false;
            _format = (delegate* unmanaged[Cdecl]<byte*, nuint, IntPtr, IntPtr, int>)formatter;
        }
        _setCallback = null;
        _unsetCallback = null;
        if (!NativeLibrary.TryGetExport(libvlc, "libvlc_log_set", out var set) ||
            !NativeLibrary.TryGetExport(libvlc, "libvlc_log_unset", out var unset) ||
            !NativeLibrary.TryGetExport(libvlc, "libvlc_log_get_context", out var context))
            return false;
        _setCallback = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, IntPtr, IntPtr, void>, IntPtr, void>)set;
        _unsetCallback = (delegate* unmanaged[Cdecl]<IntPtr, void>)unset;
        _lineContext = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr*, IntPtr*, uint*, void>)context;
        return true;
    }

    // Called on libvlc's threads with a printf format and its arguments; nothing may be thrown back into libvlc.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(IntPtr data, int level, IntPtr context, IntPtr format, IntPtr arguments)
    {
        if (level < ErrorLevel)
            return;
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
