using System.Runtime.InteropServices;

namespace Tumbeli.Engine.Desktop.Platform;

/// <summary>
/// The one place that opens the native libraries the desktop backends call by hand (the C library, SDL, libvlc) and
/// finds their functions; callers cast an address to a blittable function pointer, so no marshalling stub is made.
/// </summary>
internal static class NativeLibraries
{
    private static readonly string[] SdlNames = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so"];

    private static readonly Lazy<IntPtr> Libc = new(() =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) ? libc : IntPtr.Zero);

    private static readonly Lazy<IntPtr> Sdl = new(LoadSdl);

    // libvlccore is never unloaded: libvlc 3's background workers (the file parser's among them) are detached threads
    // that still run a few instructions of its code after libvlc_release has seen them finish, and unmapping it under
    // them ends the process. Taken once libvlc is loaded, so the name resolves to the file libvlc brought.
    private static readonly Lazy<IntPtr> LibVlcCore = new(() =>
        NativeLibrary.TryLoad(LibVlcCoreName, typeof(NativeLibraries).Assembly, null, out var core) ? core : IntPtr.Zero);

    /// <summary>The file name libvlc 3 has on this system.</summary>
    public static string LibVlcName =>
        OperatingSystem.IsLinux() ? "libvlc.so.5" : OperatingSystem.IsMacOS() ? "libvlc.dylib" : "libvlc";

    private static string LibVlcCoreName =>
        OperatingSystem.IsLinux() ? "libvlccore.so.9" : OperatingSystem.IsMacOS() ? "libvlccore.dylib" : "libvlccore";

    /// <summary>The address of a C library function, or zero off glibc or when it is missing.</summary>
    public static IntPtr LibcFunction(string name) => Export(Libc.Value, name);

    /// <summary>The address of a function of the SDL2 library MonoGame ships and has loaded, or zero when missing.</summary>
    public static IntPtr SdlFunction(string name) => Export(Sdl.Value, name);

    /// <summary>
    /// Loads libvlc afresh (zero when it is not installed); each handle is given back with <see cref="FreeLibVlc"/>.
    /// libvlccore, which it brings, is held for the rest of the process.
    /// </summary>
    public static IntPtr LoadLibVlc()
    {
        if (!NativeLibrary.TryLoad(LibVlcName, typeof(NativeLibraries).Assembly, null, out var library))
            return IntPtr.Zero;
        _ = LibVlcCore.Value;
        return library;
    }

    /// <summary>The address of an export of <paramref name="library"/>, or zero when it or the export is missing.</summary>
    public static IntPtr Export(IntPtr library, string name) =>
        library != IntPtr.Zero && NativeLibrary.TryGetExport(library, name, out var address) ? address : IntPtr.Zero;

    /// <summary>Unloads libvlc loaded by <see cref="LoadLibVlc"/>; it stays when libvlccore could not be held apart from it.</summary>
    public static void FreeLibVlc(IntPtr library)
    {
        if (LibVlcCore.Value != IntPtr.Zero)
            NativeLibrary.Free(library);
    }

    /// <summary>The text as a zero-terminated UTF-8 string, for C string arguments.</summary>
    public static byte[] Utf8(string text)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    private static IntPtr LoadSdl()
    {
        var native = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native");
        foreach (var name in SdlNames)
        {
            foreach (var candidate in new[] { Path.Combine(native, name), Path.Combine(AppContext.BaseDirectory, name), name })
            {
                if (NativeLibrary.TryLoad(candidate, out var handle))
                    return handle;
            }
        }
        return IntPtr.Zero;
    }
}
