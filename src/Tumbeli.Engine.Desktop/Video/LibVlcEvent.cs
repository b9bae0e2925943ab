using System.Runtime.InteropServices;

namespace Tumbeli.Engine.Desktop.Video;

/// <summary>
/// The start of libvlc 3's event record (libvlc_event_t): the event number, the object that sent it, then the first
/// 64-bit field of its data, which is the new time of a time change.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct LibVlcEvent
{
    public int Type;
    public IntPtr Sender;
    public long NewTime;
}
