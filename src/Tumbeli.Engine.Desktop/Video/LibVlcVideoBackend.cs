using System.Diagnostics;
using System.Runtime.InteropServices;
using Tumbeli.Engine.Desktop.Platform;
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
internal sealed unsafe partial class LibVlcVideoBackend : IVideoBackend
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
    // The first failure of a callback on libvlc's threads, reported by the next Poll.
    private string? _callbackFault;

    // Main-thread playback bookkeeping.
    private bool _started;
    private bool _paused;
    private bool _ended;
    private long _pendingSeekMs = -1;
    private bool _awaitingPicture;
    private long _anchorMs;
    private float _volume = 1f;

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
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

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
        fixed (byte* file = NativeLibraries.Utf8(path))
            _media = vlc.MediaNewPath(vlc.Instance, file);
        if (_media == IntPtr.Zero)
        {
            _pending.Add(new VideoBackendEvent(VideoBackendEventKind.OpenFailed, VideoErrorDetail.Unreadable,
                WithLibVlcErrors("libvlc could not open the file")));
            return;
        }
        foreach (var option in MediaOptions)
        {
            fixed (byte* text = NativeLibraries.Utf8(option))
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
        ApplyVolume();
        _vlc!.PlayerPlay(_player);
    }

    // libvlc's level is a percentage (100: the file's own loudness).
    private void ApplyVolume()
    {
        if (_player != IntPtr.Zero)
            _vlc!.AudioSetVolume(_player, (int)MathF.Round(_volume * 100));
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
    public void Dispose()
    {
        if (_parsing)
        {
            _vlc!.MediaParseStop(_media);
            // The stop ends the parse at once; the wait only guards against a stuck libvlc.
            var giveUp = Stopwatch.StartNew();
#pragma warning disable RS0030 // Closing a video waits at most 2 s for a stuck libvlc parse; libvlc offers no signal to wait on.
            while (_vlc.MediaGetParsedStatus(_media) == 0 && giveUp.ElapsedMilliseconds < 2000)
                Thread.Sleep(5);
#pragma warning restore RS0030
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
}
