using Tumbeli.Engine.Desktop.Platform;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>Finds OpenGL functions through the SDL2 library that MonoGame ships and has already loaded.</summary>
internal static unsafe class SdlLibrary
{
    private static readonly delegate* unmanaged[Cdecl]<byte*, IntPtr> GlProcAddress =
        (delegate* unmanaged[Cdecl]<byte*, IntPtr>)NativeLibraries.SdlFunction("SDL_GL_GetProcAddress");

    /// <summary>The address of the named OpenGL function of the current context, or zero when SDL or the function is missing.</summary>
    public static IntPtr GlFunction(string name)
    {
        if (GlProcAddress == null)
            return IntPtr.Zero;
        fixed (byte* text = NativeLibraries.Utf8(name))
            return GlProcAddress(text);
    }
}
