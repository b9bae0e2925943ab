using System.Runtime.InteropServices;
using Tumbeli.Engine.Diagnostics;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>Switches the system's screen saver through SDL2, which keeps the screen awake unless told otherwise.</summary>
internal static class SdlScreenSaver
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void Switch();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IsEnabled();

    /// <summary>A switch that logs the state SDL reports after each change, or null (said in the log) without SDL.</summary>
    public static Action<bool>? Create(Log log)
    {
        var enable = SdlLibrary.Function<Switch>("SDL_EnableScreenSaver");
        var disable = SdlLibrary.Function<Switch>("SDL_DisableScreenSaver");
        var isEnabled = SdlLibrary.Function<IsEnabled>("SDL_IsScreenSaverEnabled");
        if (enable == null || disable == null || isEnabled == null)
        {
            log.Line("screen saver: SDL cannot switch it here, so the screen-awake setting has no effect");
            return null;
        }
        return maySleep =>
        {
            (maySleep ? enable : disable)();
            log.Line(isEnabled() != 0 ? "screen saver on" : "screen saver off: the screen is kept awake");
        };
    }
}
