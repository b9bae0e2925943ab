using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tumbeli.Engine.Desktop.Platform;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Watches SDL's window events for the ones after which the window's picture must be shown again
/// (exposed, shown, restored, resized), which MonoGame does not pass on.
/// </summary>
internal sealed unsafe class SdlWindowWatch : IDisposable
{
    private const uint WindowEventType = 0x200;
    private const int WindowEventIdOffset = 12;

    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> _remove;
    // How SDL's callback finds this watch again.
    private GCHandle _self;
    private volatile bool _pending = true;

    public SdlWindowWatch()
    {
        var add = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)NativeLibraries.SdlFunction("SDL_AddEventWatch");
        _remove = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)NativeLibraries.SdlFunction("SDL_DelEventWatch");
        if (add == null || _remove == null)
            return;
        _self = GCHandle.Alloc(this);
        add(&OnEvent, GCHandle.ToIntPtr(_self));
        IsWatching = true;
    }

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
        if (!IsWatching || !_self.IsAllocated)
            return;
        _remove(&OnEvent, GCHandle.ToIntPtr(_self));
        _self.Free();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr self, IntPtr sdlEvent)
    {
        try
        {
            if (*(uint*)sdlEvent != WindowEventType)
                return 1;
            var id = (WindowEventId)((byte*)sdlEvent)[WindowEventIdOffset];
            if (id is WindowEventId.Shown or WindowEventId.Exposed or WindowEventId.Resized or WindowEventId.SizeChanged
                or WindowEventId.Maximized or WindowEventId.Restored)
                ((SdlWindowWatch)GCHandle.FromIntPtr(self).Target!)._pending = true;
        }
        catch (Exception error)
        {
            NativeCallbackFaults.Record("SDL window watch", error);
        }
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
