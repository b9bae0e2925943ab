using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Video;

namespace Tumbeli.Engine.Desktop.Video;

/// <summary>
/// Plays a file with libvlc into memory (no window); sound goes to the system's output. libvlc decodes into
/// 32-bit blue, green, red, unused pixels (chroma "RV32"): its converter has a fast path for that layout and none
/// for R,G,B,A bytes, which cost it about twenty times as much. The frame keeps that order, which the GPU takes as
/// it is (and Mesa's software renderer draws on a fast path).
/// libvlc calls its event handlers and the picture callbacks on its own threads, so those only set flags
/// or hand the picture over under <see cref="_gate"/>; <see cref="Poll"/> on the main thread acts on them.
/// Rules learnt the hard way: never call Stop inside a libvlc handler, never set Time inside one, and
/// never touch a released player (it crashes the process).
/// </summary>
internal sealed unsafe class LibVlcVideoBackend : IVideoBackend
{
    private const int ParseTimeoutMs = 10_000;

    // libvlc's parse flag for a local file, without network lookups.
    private const int ParseLocal = 0;

    // Media options, so a libvlc without one of these plugins still starts. dav1d (AV1) and faad (AAC) are asked
    // first: otherwise libvlc loads libavcodec to ask it first whatever the codec, and libavcodec brings libraries
    // that stay in the process once libvlc is released (x265, librsvg's glib). One decoder thread: our videos are
    // small, and each extra thread holds pictures of its own (about 11 MB for a 640x360 song on a many-core machine).
    private static readonly string[] MediaOptions =
    [
        ":codec=dav1d,faad,any",
        ":dav1d-thread-frames=1",
        ":dav1d-thread-tiles=1",
        ":avcodec-threads=1",
    ];

    // libvlc's time readings lag; a reading this far behind our clock means playback really stalled.
    private const long BehindToleranceMs = 1000;

    private static readonly int[] PlayerEvents =
        [LibVlcApi.PlayingEvent, LibVlcApi.EndReachedEvent, LibVlcApi.ErrorEvent, LibVlcApi.TimeChangedEvent];

    private static readonly string[] ParsedStatusNames = ["not parsed", "Skipped", "Failed", "Timeout", "Done"];

    private readonly object _gate = new();
    private readonly Stopwatch _clock = new();

    private LibVlcApi? _vlc;
    private IntPtr _media;
    private IntPtr _player;
    private IntPtr _playerEvents;
    // How libvlc's threads find this backend again in the callbacks.
    private GCHandle _self;
    private bool _parsing;
    private string _path = "";
    private readonly List<VideoBackendEvent> _pending = [];
    private long _durationMs;

    // Picture hand-over without copies on libvlc's side: it decodes into one of three pinned buffers, never the
    // one handed over last (_latest) nor the one it was given before; the display callback hands the decoded one
    // over when it differs from _latest; Poll copies _latest into the frame, as RGBA.
    private const int PictureBuffers = 3;
    private byte[][] _buffers = [];
    private IntPtr[] _addresses = [];
    private int _latest = -1;
    private int _lent = -1;
    private long _latestSerial;
    private long _publishedSerial;
    private bool _handOverNextPicture;
    private Picture? _frame;

    // Set by libvlc's threads under _gate.
    private bool _playingNotice;
    private bool _endNotice;
    private bool _errorNotice;
    private long _reportedTimeMs = -1;

    // Main-thread playback bookkeeping.
    private bool _started;
    private bool _paused;
    private bool _ended;
    private long _pendingSeekMs = -1;
    private bool _awaitingPicture;
    private long _anchorMs;

    /// <summary>Whether libvlc can be loaded on this machine; the reason when not.</summary>
    public static bool IsAvailable(out string reason)
    {
        if (LibVlcRuntime.Acquire(out reason) is null)
            return false;
        LibVlcRuntime.Release();
        return true;
    }

    /// <inheritdoc />
    public long DurationMs => _durationMs;

    /// <inheritdoc />
    public long PositionMs
    {
        get
        {
            if (!_clock.IsRunning)
                return _anchorMs;
            return Math.Min(_durationMs, _anchorMs + _clock.ElapsedMilliseconds);
        }
    }

    /// <inheritdoc />
    public Picture? Frame => _frame;

    /// <inheritdoc />
    public void Open(string path)
    {
        _path = path;
        string failure = "";
        var vlc = _vlc ?? LibVlcRuntime.Acquire(out failure);
        if (vlc is null)
        {
            _pending.Add(new VideoBackendEvent(VideoBackendEventKind.OpenFailed, VideoErrorDetail.NoMediaEngine, failure));
            return;
        }
        _vlc = vlc;
        fixed (byte* file = LibVlcApi.Utf8(path))
            _media = vlc.MediaNewPath(vlc.Instance, file);
        if (_media == IntPtr.Zero)
        {
            _pending.Add(new VideoBackendEvent(VideoBackendEventKind.OpenFailed, VideoErrorDetail.Unreadable,
                WithLibVlcErrors("libvlc could not open the file")));
            return;
        }
        foreach (var option in MediaOptions)
        {
            fixed (byte* text = LibVlcApi.Utf8(option))
                vlc.MediaAddOption(_media, text);
        }
        // Parsed on libvlc's own thread; Poll looks at the status until it is known.
        _parsing = vlc.MediaParseWithOptions(_media, ParseLocal, ParseTimeoutMs) == 0;
        if (!_parsing)
        {
            _pending.Add(new VideoBackendEvent(VideoBackendEventKind.OpenFailed, VideoErrorDetail.Unreadable,
                WithLibVlcErrors("libvlc could not start parsing the file")));
        }
    }

    /// <inheritdoc />
    public void Play()
    {
        if (_player == IntPtr.Zero)
            return;
        if (_ended)
            StopPlayer();
        if (_started)
        {
            if (_paused)
            {
                _vlc!.PlayerSetPause(_player, 0);
                _paused = false;
                if (!_awaitingPicture)
                    _clock.Restart();
            }
            return;
        }
        ClearNotices();
        _started = true;
        _paused = false;
        _awaitingPicture = true;
        _anchorMs = Math.Max(0, _pendingSeekMs);
        _clock.Reset();
        _vlc!.PlayerPlay(_player);
    }

    /// <inheritdoc />
    public void Pause()
    {
        if (_player == IntPtr.Zero || !_started || _paused || _ended)
            return;
        _vlc!.PlayerSetPause(_player, 1);
        _anchorMs = PositionMs;
        _clock.Reset();
        _paused = true;
    }

    /// <inheritdoc />
    public void Stop()
    {
        if (_player == IntPtr.Zero)
            return;
        StopPlayer();
        _pendingSeekMs = -1;
        _anchorMs = 0;
    }

    /// <inheritdoc />
    public void Seek(long ms)
    {
        if (_player == IntPtr.Zero)
            return;
        ms = Math.Clamp(ms, 0, _durationMs);
        _anchorMs = ms;
        _clock.Reset();
        if (_started && !_ended && _pendingSeekMs < 0)
        {
            _vlc!.PlayerSetTime(_player, ms);
            _awaitingPicture = true;
            lock (_gate)
                _handOverNextPicture = true;
        }
        else
        {
            // Not running (or not yet running): libvlc ignores Time then, so apply it once it plays.
            _pendingSeekMs = ms;
        }
    }

    /// <inheritdoc />
    public void Poll(List<VideoBackendEvent> events)
    {
        events.AddRange(_pending);
        _pending.Clear();
        if (_parsing && _vlc!.MediaGetParsedStatus(_media) != 0)
            FinishOpening(events);
        if (_player == IntPtr.Zero || _frame is null)
            return;

        bool playing;
        bool ended;
        bool failed;
        long reportedTime;
        bool newPicture = false;
        lock (_gate)
        {
            playing = _playingNotice;
            ended = _endNotice;
            failed = _errorNotice;
            reportedTime = _reportedTimeMs;
            _playingNotice = _endNotice = _errorNotice = false;
            _reportedTimeMs = -1;
            if (_latestSerial != _publishedSerial)
            {
                VideoPixels.BgrxToBgra(_buffers[_latest], _frame.Pixels);
                _publishedSerial = _latestSerial;
                newPicture = true;
            }
        }

        if (newPicture)
        {
            _frame.MarkChanged();
            events.Add(new VideoBackendEvent(VideoBackendEventKind.FramePublished));
            if (_awaitingPicture && _pendingSeekMs < 0)
            {
                _awaitingPicture = false;
                if (!_paused)
                    _clock.Restart();
            }
        }
        if (playing && _pendingSeekMs >= 0 && _started)
        {
            // Safe here, on the main thread; inside libvlc's Playing handler it would deadlock.
            _vlc!.PlayerSetTime(_player, _pendingSeekMs);
            _pendingSeekMs = -1;
            _awaitingPicture = true;
            lock (_gate)
                _handOverNextPicture = true;
        }
        if (reportedTime >= 0 && !_awaitingPicture && !_paused && _clock.IsRunning)
            FollowReportedTime(reportedTime);
        if (failed)
        {
            _clock.Reset();
            events.Add(new VideoBackendEvent(VideoBackendEventKind.Failed, VideoErrorDetail.DecodeFailed,
                WithLibVlcErrors("libvlc reported a playback error")));
        }
        else if (ended && _started)
        {
            _ended = true;
            _clock.Reset();
            _anchorMs = _durationMs;
            events.Add(new VideoBackendEvent(VideoBackendEventKind.Ended));
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_parsing)
        {
            _vlc!.MediaParseStop(_media);
            // The stop ends the parse at once; the wait only guards against a stuck libvlc.
            var giveUp = Stopwatch.StartNew();
            while (_vlc.MediaGetParsedStatus(_media) == 0 && giveUp.ElapsedMilliseconds < 2000)
                Thread.Sleep(5);
            _parsing = false;
        }
        if (_player != IntPtr.Zero)
        {
            _vlc!.PlayerStop(_player);
            foreach (var kind in PlayerEvents)
                _vlc.EventDetach(_playerEvents, kind, &OnPlayerEvent, GCHandle.ToIntPtr(_self));
            _vlc.PlayerRelease(_player);
            _player = _playerEvents = IntPtr.Zero;
        }
        if (_self.IsAllocated)
            _self.Free();
        if (_media != IntPtr.Zero)
        {
            _vlc!.MediaRelease(_media);
            _media = IntPtr.Zero;
        }
        _frame = null;
        _buffers = [];
        _addresses = [];
        _latest = _lent = -1;
        if (_vlc is not null)
        {
            _vlc = null;
            LibVlcRuntime.Release();
        }
    }

    private void FinishOpening(List<VideoBackendEvent> events)
    {
        var vlc = _vlc!;
        _parsing = false;
        int status = vlc.MediaGetParsedStatus(_media);
        if (status != LibVlcApi.ParsedDone)
        {
            string name = status >= 0 && status < ParsedStatusNames.Length ? ParsedStatusNames[status] : status.ToString(System.Globalization.CultureInfo.InvariantCulture);
            events.Add(new VideoBackendEvent(VideoBackendEventKind.OpenFailed, VideoErrorDetail.Unreadable,
                WithLibVlcErrors($"libvlc could not parse the file ({name})")));
            return;
        }
        (uint width, uint height) = VideoSize(vlc, _media);
        long duration = vlc.MediaGetDuration(_media);
        if (duration <= 0 || width == 0 || height == 0)
        {
            events.Add(new VideoBackendEvent(VideoBackendEventKind.OpenFailed, VideoErrorDetail.NotAVideo,
                $"parsed with duration {duration} ms and picture {width}x{height}"));
            return;
        }
        _durationMs = duration;
        int pitch = checked((int)width * 4);
        int bytes = checked(pitch * (int)height);
        // Pinned for good, so libvlc's threads can write into them while the collector runs.
        _buffers = new byte[PictureBuffers][];
        _addresses = new IntPtr[PictureBuffers];
        for (var i = 0; i < PictureBuffers; i++)
        {
            _buffers[i] = GC.AllocateUninitializedArray<byte>(bytes, pinned: true);
            _addresses[i] = Marshal.UnsafeAddrOfPinnedArrayElement(_buffers[i], 0);
        }
        // The hand-over makes every alpha 255.
        _frame = Picture.FromOpaqueBgra((int)width, (int)height, new byte[bytes], "video:" + Path.GetFileName(_path));

        _player = vlc.PlayerNewFromMedia(_media);
        if (_player == IntPtr.Zero)
        {
            events.Add(new VideoBackendEvent(VideoBackendEventKind.OpenFailed, VideoErrorDetail.NoMediaEngine,
                WithLibVlcErrors("libvlc could not make a player")));
            return;
        }
        _self = GCHandle.Alloc(this);
        var self = GCHandle.ToIntPtr(_self);
        fixed (byte* chroma = "RV32\0"u8)
            vlc.VideoSetFormat(_player, chroma, width, height, (uint)pitch);
        vlc.VideoSetCallbacks(_player, &OnLockPicture, IntPtr.Zero, &OnShowPicture, self);
        _playerEvents = vlc.PlayerEventManager(_player);
        foreach (var kind in PlayerEvents)
            vlc.EventAttach(_playerEvents, kind, &OnPlayerEvent, self);
        events.Add(new VideoBackendEvent(VideoBackendEventKind.Opened));
    }

    // libvlc's track records: the type at byte 12 and the video part's pointer at byte 24; that part starts
    // with the height, then the width.
    private static (uint Width, uint Height) VideoSize(LibVlcApi vlc, IntPtr media)
    {
        IntPtr tracks;
        uint count = vlc.MediaTracksGet(media, &tracks);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var track = ((IntPtr*)tracks)[i];
                var video = *(uint**)((byte*)track + 24);
                if (*(int*)((byte*)track + 12) == LibVlcApi.VideoTrack && video != null && video[0] > 0 && video[1] > 0)
                    return (video[1], video[0]);
            }
            return (0, 0);
        }
        finally
        {
            if (count > 0)
                vlc.MediaTracksRelease(tracks, count);
        }
    }

    /// <summary>Stops libvlc and forgets what its threads reported before; the file stays open.</summary>
    private void StopPlayer()
    {
        // Stop fires Stopped synchronously and waits for libvlc's threads, so nothing older arrives after.
        _vlc!.PlayerStop(_player);
        ClearNotices();
        _started = false;
        _paused = false;
        _ended = false;
        _awaitingPicture = false;
        _clock.Reset();
    }

    private void ClearNotices()
    {
        lock (_gate)
        {
            _playingNotice = _endNotice = _errorNotice = false;
            _reportedTimeMs = -1;
            _publishedSerial = _latestSerial;
            _handOverNextPicture = true;
        }
    }

    /// <summary>Keeps the interpolated position close to libvlc's lagging, coarse readings.</summary>
    private void FollowReportedTime(long reportedMs)
    {
        long estimate = PositionMs;
        if (reportedMs > estimate || reportedMs < estimate - BehindToleranceMs)
        {
            _anchorMs = Math.Min(reportedMs, _durationMs);
            _clock.Restart();
        }
    }

    private static string WithLibVlcErrors(string message)
    {
        string errors = LibVlcRuntime.RecentErrorText();
        return errors.Length == 0 ? message : $"{message}; libvlc said: {errors}";
    }

    // libvlc's video thread: decode into a buffer that is neither handed over nor lent before; its
    // number comes back to ShowPicture.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static IntPtr OnLockPicture(IntPtr self, IntPtr* planes) => Backend(self).LockPicture(planes);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnShowPicture(IntPtr self, IntPtr picture) => Backend(self).ShowPicture(picture);

    // libvlc's event record: the event number first, then (at byte 16) its data, the new time for a time change.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnPlayerEvent(IntPtr record, IntPtr self)
    {
        var backend = Backend(self);
        int kind = *(int*)record;
        lock (backend._gate)
        {
            switch (kind)
            {
                case LibVlcApi.PlayingEvent:
                    backend._playingNotice = true;
                    break;
                case LibVlcApi.EndReachedEvent:
                    backend._endNotice = true;
                    break;
                case LibVlcApi.ErrorEvent:
                    backend._errorNotice = true;
                    break;
                case LibVlcApi.TimeChangedEvent:
                    backend._reportedTimeMs = *(long*)((byte*)record + 16);
                    break;
            }
        }
    }

    private static LibVlcVideoBackend Backend(IntPtr self) => (LibVlcVideoBackend)GCHandle.FromIntPtr(self).Target!;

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
