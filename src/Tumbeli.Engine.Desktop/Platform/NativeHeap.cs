using System.Runtime.InteropServices;

namespace Tumbeli.Engine.Desktop.Platform;

/// <summary>The C library's heap: glibc keeps freed native memory (libvlc's, the GL driver's) unless asked to give it back.</summary>
internal static class NativeHeap
{
    private static readonly Lazy<MallocTrimFunction?> MallocTrim = new(Find);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int MallocTrimFunction(nuint pad);

    /// <summary>Returns free native heap pages to the system (glibc only; elsewhere nothing happens).</summary>
    public static void Trim() => MallocTrim.Value?.Invoke(0);

    private static MallocTrimFunction? Find() =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "malloc_trim", out var address)
            ? Marshal.GetDelegateForFunctionPointer<MallocTrimFunction>(address)
            : null;
}
