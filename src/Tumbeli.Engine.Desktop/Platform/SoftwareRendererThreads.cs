namespace Tumbeli.Engine.Desktop.Platform;

/// <summary>
/// Mesa's software renderer (llvmpipe) splits every frame over one thread per core; for a canvas this small the
/// handing out and waiting cost more CPU than the drawing they share (two threads already cost a tenth more than one
/// for sliding menus and a playing song), so it draws on one thread of its own unless told otherwise.
/// </summary>
internal static unsafe class SoftwareRendererThreads
{
    private const string Variable = "LP_NUM_THREADS";
    private const string Threads = "1";

    /// <summary>Sets the thread count in the C library's environment (which the driver reads), keeping one already set.</summary>
    public static void Limit()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is { Length: > 0 })
            return;
        var setenv = (delegate* unmanaged[Cdecl]<byte*, byte*, int, int>)NativeLibraries.LibcFunction("setenv");
        if (setenv == null)
            return;
        fixed (byte* name = NativeLibraries.Utf8(Variable))
        fixed (byte* value = NativeLibraries.Utf8(Threads))
            _ = setenv(name, value, 0);
    }
}
