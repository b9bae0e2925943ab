using System.Runtime.InteropServices;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>Finds functions of the SDL2 library that MonoGame ships and has already loaded.</summary>
internal static class SdlLibrary
{
    private static readonly string[] LibraryNames =
    [
        "libSDL2-2.0.so.0",
        "SDL2.dll",
        "libSDL2-2.0.0.dylib",
        "libSDL2.so",
    ];

    private static readonly Lazy<IntPtr> Handle = new(Load);

    private static readonly Lazy<GetProcAddress?> GlProcAddress = new(() => Function<GetProcAddress>("SDL_GL_GetProcAddress"));

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    /// <summary>The named SDL function as a delegate, or null when the library or the function is missing.</summary>
    public static T? Function<T>(string name) where T : Delegate =>
        Handle.Value != IntPtr.Zero && NativeLibrary.TryGetExport(Handle.Value, name, out var address)
            ? Marshal.GetDelegateForFunctionPointer<T>(address)
            : null;

    /// <summary>The address of the named OpenGL function of the current context, or zero when SDL or the function is missing.</summary>
    public static IntPtr GlFunction(string name) => GlProcAddress.Value?.Invoke(name) ?? IntPtr.Zero;

    private static IntPtr Load()
    {
        var native = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native");
        foreach (var name in LibraryNames)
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
