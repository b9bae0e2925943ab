using System.Runtime.InteropServices;
using Tumbeli.Engine.Desktop.Platform;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>The part of the window's screen that windows may use (without panels and docks), from SDL.</summary>
internal static unsafe class SdlDisplay
{
    /// <summary>A rectangle of the screen in pixels.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public readonly record struct Area(int X, int Y, int Width, int Height);

    /// <summary>The usable area of the screen the window is on; the whole screen where SDL cannot tell; null without SDL.</summary>
    public static Area? UsableArea(IntPtr window) => Bounds(window, "SDL_GetDisplayUsableBounds", "SDL_GetDisplayBounds");

    /// <summary>The whole screen the window is on; null without SDL.</summary>
    public static Area? WholeArea(IntPtr window) => Bounds(window, "SDL_GetDisplayBounds");

    private static Area? Bounds(IntPtr window, params string[] functions)
    {
        var displayIndex = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibraries.SdlFunction("SDL_GetWindowDisplayIndex");
        var index = displayIndex == null ? -1 : displayIndex(window);
        if (index < 0)
            index = 0;
        foreach (var name in functions)
        {
            var bounds = (delegate* unmanaged[Cdecl]<int, Area*, int>)NativeLibraries.SdlFunction(name);
            if (bounds == null)
                continue;
            Area area;
            if (bounds(index, &area) == 0 && area.Width > 0 && area.Height > 0)
                return area;
        }
        return null;
    }
}
