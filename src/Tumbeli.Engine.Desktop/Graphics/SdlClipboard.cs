/*
 * Fetches the clipboard's text through two SDL2 functions looked up once, copying it into a
 * managed string before SDL's buffer is released.
 */
using System.Runtime.InteropServices;
using Tumbeli.Engine.Desktop.Platform;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>Reads the system clipboard through SDL2.</summary>
internal static unsafe class SdlClipboard
{
    private static readonly delegate* unmanaged[Cdecl]<IntPtr> GetText =
        (delegate* unmanaged[Cdecl]<IntPtr>)NativeLibraries.SdlFunction("SDL_GetClipboardText");

    private static readonly delegate* unmanaged[Cdecl]<IntPtr, void> Free =
        (delegate* unmanaged[Cdecl]<IntPtr, void>)NativeLibraries.SdlFunction("SDL_free");

    /// <summary>The clipboard's text, or null when it is empty or cannot be read.</summary>
    public static string? Read()
    {
        // Without the release function every read would leak its buffer, so none is made.
        if (GetText == null || Free == null)
            return null;
        var text = GetText();
        if (text == IntPtr.Zero)
            return null;
        try
        {
            var value = Marshal.PtrToStringUTF8(text);
            return string.IsNullOrEmpty(value) ? null : value;
        }
        finally
        {
            // The buffer belongs to SDL's allocator and goes back there even if the conversion
            // throws.
            Free(text);
        }
    }
}
