using System.Runtime.InteropServices;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Watches SDL's window events for the ones after which the window's picture must be shown again
/// (exposed, shown, restored, resized), which MonoGame does not pass on.
/// </summary>
internal sealed class SdlWindowWatch : IDisposable
{
    private const uint WindowEventType = 0x200;
    private const int WindowEventIdOffset = 12;

    private readonly EventFilter _filter;
    private readonly DelEventWatch? _remove;
    private bool _pending = true;

    public SdlWindowWatch()
    {
        // The delegate is kept in a field: SDL holds only the bare function pointer.
        _filter = OnEvent;
        var add = SdlLibrary.Function<AddEventWatch>("SDL_AddEventWatch");
        _remove = SdlLibrary.Function<DelEventWatch>("SDL_DelEventWatch");
        if (add == null || _remove == null)
            return;
        add(_filter, IntPtr.Zero);
        IsWatching = true;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(EventFilter filter, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void DelEventWatch(EventFilter filter, IntPtr userData);

    /// <summary>False when SDL's event watch is not available; then nothing can be told about exposure.</summary>
    public bool IsWatching { get; }

    /// <summary>Whether the window needed showing again since the last call; clears the flag.</summary>
    public bool TakeExposed()
    {
        var pending = _pending;
        _pending = false;
        return pending;
    }

    public void Dispose()
    {
        if (IsWatching)
            _remove!(_filter, IntPtr.Zero);
    }

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        if ((uint)Marshal.ReadInt32(sdlEvent) != WindowEventType)
            return 1;
        var id = (WindowEventId)Marshal.ReadByte(sdlEvent, WindowEventIdOffset);
        if (id is WindowEventId.Shown or WindowEventId.Exposed or WindowEventId.Resized or WindowEventId.SizeChanged
            or WindowEventId.Maximized or WindowEventId.Restored)
            _pending = true;
        return 1;
    }

    private enum WindowEventId : byte
    {
        Shown = 1,
        Exposed = 3,
        Resized = 5,
        SizeChanged = 6,
        Maximized = 8,
        Restored = 9,
    }
}
