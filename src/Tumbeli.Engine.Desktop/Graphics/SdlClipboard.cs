/*
 * Looks up two SDL2 functions once, then on each read copies SDL's UTF-8 buffer into a managed
 * string and gives the buffer back.
 */
using System.Runtime.InteropServices;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>Reads the system clipboard through SDL2.</summary>
internal static class SdlClipboard
{
    /// <summary>
    /// Both or nothing: text fetched without SDL_free could not be released. Lazy keeps the
    /// outcome, a null too, for later reads.
    /// </summary>
    private static readonly Lazy<(GetClipboardText GetText, Free Free)?> Functions = new(() =>
        SdlLibrary.Function<GetClipboardText>("SDL_GetClipboardText") is { } getText &&
        SdlLibrary.Function<Free>("SDL_free") is { } free
            ? (getText, free)
            : null);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetClipboardText();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void Free(IntPtr memory);

    /// <summary>The clipboard's text, or null when it is empty or cannot be read.</summary>
    public static string? Read()
    {
        if (Functions.Value is not { } sdl)
            return null;
        var text = sdl.GetText();
        if (text == IntPtr.Zero)
            return null;
        try
        {
            var value = Marshal.PtrToStringUTF8(text);
            // SDL hands out an empty string, not a null pointer, for an empty clipboard.
            return string.IsNullOrEmpty(value) ? null : value;
        }
        finally
        {
            // SDL allocated this buffer, so SDL must free it, even if the conversion throws.
            sdl.Free(text);
        }
    }
}
