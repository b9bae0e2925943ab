using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tumbeli.Engine.Desktop.Platform;

namespace Tumbeli.Engine.Desktop.Video;

/// <summary>libvlc's threads' side: the picture and event callbacks, which only set flags or hand a picture over.</summary>
internal sealed unsafe partial class LibVlcVideoBackend
{
    // Each callback runs on libvlc's threads, where an exception would end the process: it is caught, recorded, and
    // the next Poll reports the video failed.

    // libvlc's video thread: decode into a buffer that is neither handed over nor lent before; its
    // number comes back to ShowPicture.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static IntPtr OnLockPicture(IntPtr self, IntPtr* planes)
    {
        try
        {
            return Backend(self).LockPicture(planes);
        }
        catch (Exception error)
        {
            // libvlc decodes into whatever it is given: the first buffer, when there is one, rather than nowhere.
            if (Fault(self, "libvlc picture lock", error) is { _addresses.Length: > 0 } backend)
                *planes = backend._addresses[0];
            return IntPtr.Zero;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnShowPicture(IntPtr self, IntPtr picture)
    {
        try
        {
            Backend(self).ShowPicture(picture);
        }
        catch (Exception error)
        {
            _ = Fault(self, "libvlc picture hand-over", error);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnPlayerEvent(IntPtr record, IntPtr self)
    {
        try
        {
            Backend(self).Notice((LibVlcEvent*)record);
        }
        catch (Exception error)
        {
            _ = Fault(self, "libvlc player event", error);
        }
    }

    private static LibVlcVideoBackend Backend(IntPtr self) => (LibVlcVideoBackend)GCHandle.FromIntPtr(self).Target!;

    // Records the failure, for the backend too when it can still be reached; returns that backend.
    private static LibVlcVideoBackend? Fault(IntPtr self, string callback, Exception error)
    {
        NativeCallbackFaults.Record(callback, error);
        if (self == IntPtr.Zero || GCHandle.FromIntPtr(self).Target is not LibVlcVideoBackend backend)
            return null;
        lock (backend._gate)
            backend._callbackFault ??= $"{callback} failed: {error.Message}";
        return backend;
    }

    private void Notice(LibVlcEvent* record)
    {
        lock (_gate)
        {
            switch (record->Type)
            {
                case LibVlcApi.PlayingEvent:
                    _playingNotice = true;
                    break;
                case LibVlcApi.EndReachedEvent:
                    _endNotice = true;
                    break;
                case LibVlcApi.ErrorEvent:
                    _errorNotice = true;
                    break;
                case LibVlcApi.TimeChangedEvent:
                    _reportedTimeMs = record->NewTime;
                    break;
            }
        }
    }

    private IntPtr LockPicture(IntPtr* planes)
    {
        lock (_gate)
        {
            var buffer = 0;
            while (buffer == _latest || buffer == _lent)
                buffer++;
            _lent = buffer;
            *planes = _addresses[buffer];
            return buffer;
        }
    }

    // libvlc's video thread: hand the decoded picture over. While paused it repeats the same
    // picture many times a second; an unchanged picture is not handed over again, except the
    // first one after a start or a seek, which tells the main thread that playback runs.
    private void ShowPicture(IntPtr picture)
    {
        var buffer = checked((int)picture);
        lock (_gate)
        {
            if (!_handOverNextPicture && _latest >= 0 &&
                (buffer == _latest || _buffers[buffer].AsSpan().SequenceEqual(_buffers[_latest])))
                return;
            _handOverNextPicture = false;
            _latest = buffer;
            _latestSerial++;
        }
    }
}
