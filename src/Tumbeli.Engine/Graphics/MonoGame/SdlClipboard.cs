/*
 * Binds two SDL functions on the first read and turns the clipboard's UTF-8 text into a managed
 * string. The read goes through a lazily built pair of delegates, found by trying candidate
 * library paths until one library exports both. When no library fits or the text is empty, the
 * caller gets null.
 */
using System.Runtime.InteropServices;

namespace Tumbeli.Engine.Graphics.MonoGame;

/// <summary>Reads the system clipboard through the SDL2 library that MonoGame ships and has already loaded.</summary>
internal static class SdlClipboard
{
    private static readonly string[] LibraryNames =
    [
        "libSDL2-2.0.so.0",
        "SDL2.dll",
        "libSDL2-2.0.0.dylib",
        "libSDL2.so",
    ];

    /// <summary>
    /// Load runs once, on the first Read; a null result is kept too, so a failed search is not
    /// repeated.
    /// </summary>
    private static readonly Lazy<Functions?> Loaded = new(Load);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetClipboardText();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void Free(IntPtr memory);

    /// <summary>The clipboard's text, or null when it is empty or cannot be read.</summary>
    public static string? Read()
    {
        if (Loaded.Value is not { } sdl)
            return null;
        try
        {
            var text = sdl.GetText();
            if (text == IntPtr.Zero)
                return null;
            try
            {
                var value = Marshal.PtrToStringUTF8(text);
                return string.IsNullOrEmpty(value) ? null : value;
            }
            finally
            {
                // SDL allocates the text and the caller owns it, so it goes back through SDL_free
                // even when it is empty or the conversion throws.
                sdl.Free(text);
            }
        }
        catch (Exception e) when (e is SEHException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return null;
        }
    }

    private static Functions? Load()
    {
        foreach (var name in Candidates())
        {
            if (!NativeLibrary.TryLoad(name, out var library))
                continue;
            // Both exports must come from one library, because the text has to be freed by the
            // allocator that made it.
            if (NativeLibrary.TryGetExport(library, "SDL_GetClipboardText", out var getText) &&
                NativeLibrary.TryGetExport(library, "SDL_free", out var free))
            {
                return new Functions(
                    Marshal.GetDelegateForFunctionPointer<GetClipboardText>(getText),
                    Marshal.GetDelegateForFunctionPointer<Free>(free));
            }
        }
        return null;
    }

    private static IEnumerable<string> Candidates()
    {
        var native = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native");
        foreach (var name in LibraryNames)
        {
            // Full paths beside the application come before the bare name, which leaves the search
            // to the system loader.
            yield return Path.Combine(native, name);
            yield return Path.Combine(AppContext.BaseDirectory, name);
            yield return name;
        }
    }

    private sealed record Functions(GetClipboardText GetText, Free Free);
}
