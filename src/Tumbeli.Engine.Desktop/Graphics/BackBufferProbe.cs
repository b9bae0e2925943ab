using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Finds out whether the window's back buffer still holds the frame just shown after a swap, so the next frame need
/// only draw what changed. Asked only of Mesa's software renderers, which show a frame by copying the back buffer
/// out, and where every pixel drawn costs CPU; elsewhere a swap may leave anything behind, and frames are drawn whole.
/// </summary>
internal static class BackBufferProbe
{
    private const int GlRenderer = 0x1F01;
    private const int GlRgba = 0x1908;
    private const int GlUnsignedByte = 0x1401;
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe"];

    // Two shades too dark to tell from the black the window starts with; if swaps alternated between two buffers,
    // the second swap would leave the first shade behind.
    private static readonly XnaColor First = new(8, 16, 24);
    private static readonly XnaColor Second = new(24, 16, 8);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetProcAddressFunction([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetStringFunction(int name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ReadPixelsFunction(int x, int y, int width, int height, int format, int type, out uint pixel);

    /// <summary>Clears and shows the window twice, then reads the back buffer: true when it holds the frame last shown.</summary>
    public static bool KeepsFrameAfterSwap(GraphicsDevice device)
    {
        var lookUp = SdlLibrary.Function<GetProcAddressFunction>("SDL_GL_GetProcAddress");
        if (lookUp == null)
            return false;
        T? Function<T>(string name) where T : Delegate =>
            lookUp(name) is var address && address != IntPtr.Zero ? Marshal.GetDelegateForFunctionPointer<T>(address) : null;

        var renderer = Function<GetStringFunction>("glGetString") is { } getString ? Marshal.PtrToStringUTF8(getString(GlRenderer)) : null;
        if (renderer == null || !SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase)))
            return false;
        if (Function<ReadPixelsFunction>("glReadPixels") is not { } readPixels)
            return false;
        device.SetRenderTarget(null);
        device.Clear(First);
        device.Present();
        device.Clear(Second);
        device.Present();
        readPixels(0, 0, 1, 1, GlRgba, GlUnsignedByte, out var pixel);
        // Little-endian RGBA; the alpha channel may be missing from the window's format.
        return (pixel & 0xFFFFFF) == (Second.PackedValue & 0xFFFFFF);
    }
}
