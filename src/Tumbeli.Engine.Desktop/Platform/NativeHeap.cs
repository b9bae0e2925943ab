using System.Runtime.InteropServices;

namespace Tumbeli.Engine.Desktop.Platform;

/// <summary>The C library's heap: glibc keeps freed native memory (libvlc's, the GL driver's) unless asked to give it back.</summary>
internal static class NativeHeap
{
    // glibc's mallopt parameter for the number of heaps that threads share.
    private const int ArenaMaxParameter = -8;
    private const int Arenas = 2;
    private const string ArenaMaxVariable = "MALLOC_ARENA_MAX";

    private static readonly Lazy<IntPtr> Libc = new(() =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) ? libc : IntPtr.Zero);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int MallocTrimFunction(nuint pad);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int MalloptFunction(int parameter, int value);

    /// <summary>
    /// Keeps threads to a few shared heaps (glibc gives each busy thread its own, up to eight per core, and libvlc's
    /// and the renderer's threads leave free memory stranded in them), unless the launcher already chose a number.
    /// </summary>
    public static void LimitArenas()
    {
        if (Environment.GetEnvironmentVariable(ArenaMaxVariable) is { Length: > 0 })
            return;
        if (Find<MalloptFunction>("mallopt") is { } mallopt)
            _ = mallopt(ArenaMaxParameter, Arenas);
    }

    /// <summary>Returns free native heap pages to the system (glibc only; elsewhere nothing happens).</summary>
    public static void Trim() => Find<MallocTrimFunction>("malloc_trim")?.Invoke(0);

    private static T? Find<T>(string name) where T : Delegate =>
        Libc.Value != IntPtr.Zero && NativeLibrary.TryGetExport(Libc.Value, name, out var address)
            ? Marshal.GetDelegateForFunctionPointer<T>(address)
            : null;
}
