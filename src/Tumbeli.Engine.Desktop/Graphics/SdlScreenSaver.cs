using Tumbeli.Engine.Desktop.Platform;
using Tumbeli.Engine.Diagnostics;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>Switches the system's screen saver through SDL2, which keeps the screen awake unless told otherwise.</summary>
internal static unsafe class SdlScreenSaver
{
    /// <summary>A switch that logs the state SDL reports after each change, or null (said in the log) without SDL.</summary>
    public static Action<bool>? Create(Log log)
    {
        // Kept as addresses: a lambda cannot capture a pointer.
        var enable = NativeLibraries.SdlFunction("SDL_EnableScreenSaver");
        var disable = NativeLibraries.SdlFunction("SDL_DisableScreenSaver");
        var isEnabled = NativeLibraries.SdlFunction("SDL_IsScreenSaverEnabled");
        if (enable == IntPtr.Zero || disable == IntPtr.Zero || isEnabled == IntPtr.Zero)
        {
            log.Line("screen saver: SDL cannot switch it here, so the screen-awake setting has no effect");
            return null;
        }
        return maySleep =>
        {
            ((delegate* unmanaged[Cdecl]<void>)(maySleep ? enable : disable))();
            log.Line(((delegate* unmanaged[Cdecl]<int>)isEnabled)() != 0 ? "screen saver on" : "screen saver off: the screen is kept awake");
        };
    }
}
