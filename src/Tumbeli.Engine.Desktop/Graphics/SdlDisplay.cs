using System.Runtime.InteropServices;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>The part of the window's screen that windows may use (without panels and docks), from SDL.</summary>
internal static class SdlDisplay
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetWindowDisplayIndex(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetDisplayBounds(int displayIndex, out Area area);

    /// <summary>A rectangle of the screen in pixels.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public readonly record struct Area(int X, int Y, int Width, int Height);

    /// <summary>The usable area of the screen the window is on; the whole screen where SDL cannot tell; null without SDL.</summary>
    public static Area? UsableArea(IntPtr window) => Bounds(window, "SDL_GetDisplayUsableBounds", "SDL_GetDisplayBounds");

    /// <summary>The whole screen the window is on; null without SDL.</summary>
    public static Area? WholeArea(IntPtr window) => Bounds(window, "SDL_GetDisplayBounds");

    private static Area? Bounds(IntPtr window, params string[] functions)
    {
        var index = SdlLibrary.Function<GetWindowDisplayIndex>("SDL_GetWindowDisplayIndex")?.Invoke(window) ?? -1;
        if (index < 0)
            index = 0;
        foreach (var name in functions)
        {
            if (SdlLibrary.Function<GetDisplayBounds>(name) is { } bounds && bounds(index, out var area) == 0 && area.Width > 0 && area.Height > 0)
                return area;
        }
        return null;
    }
}
