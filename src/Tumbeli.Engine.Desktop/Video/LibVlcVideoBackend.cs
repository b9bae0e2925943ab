using System.Diagnostics;
using System.Runtime.InteropServices;
using LibVLCSharp.Shared;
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
/// Rules learnt the hard way: never call Stop inside a libvlc handler, never set Time inside one,
/// never touch a disposed player (it crashes the process), and keep the callback delegates alive in fields.
/// </summary>
internal sealed class LibVlcVideoBackend : IVideoBackend
{
    private const int ParseTimeoutMs = 10_000;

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

    private readonly object _gate = new();
    private readonly MediaPlayer.LibVLCVideoLockCb _lockPicture;
    private readonly MediaPlayer.LibVLCVideoDisplayCb _showPicture;
    private readonly Stopwatch _clock = new();

    private LibVLC? _vlc;
    private Media? _media;
    private MediaPlayer? _player;
    private Task<MediaParsedStatus>? _parse;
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

    /// <summary>A backend with nothing open.</summary>
    public LibVlcVideoBackend()
    {
        _lockPicture = LockPicture;
        _showPicture = ShowPicture;
    }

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
        try
        {
            _media = new Media(vlc, path, FromType.FromPath, MediaOptions);
            _parse = _media.Parse(MediaParseOptions.ParseLocal, ParseTimeoutMs);
        }
        catch (VLCException e)
        {
            _pending.Add(new VideoBackendEvent(VideoBackendEventKind.OpenFailed, VideoErrorDetail.Unreadable, e.Message));
        }
    }

    /// <inheritdoc />
    public void Play()
    {
        if (_player is null)
            return;
        if (_ended)
            StopPlayer();
        if (_started)
        {
            if (_paused)
            {
                _player.SetPause(false);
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
        _player.Play();
    }

    /// <inheritdoc />
    public void Pause()
    {
        if (_player is null || !_started || _paused || _ended)
            return;
        _player.SetPause(true);
        _anchorMs = PositionMs;
        _clock.Reset();
        _paused = true;
    }

    /// <inheritdoc />
    public void Stop()
    {
        if (_player is null)
            return;
        StopPlayer();
        _pendingSeekMs = -1;
        _anchorMs = 0;
    }

    /// <inheritdoc />
    public void Seek(long ms)
    {
        if (_player is null)
            return;
        ms = Math.Clamp(ms, 0, _durationMs);
        _anchorMs = ms;
        _clock.Reset();
        if (_started && !_ended && _pendingSeekMs < 0)
        {
            _player.Time = ms;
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
        if (_parse is { IsCompleted: true })
            FinishOpening(events);
        if (_player is null || _frame is null)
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
            _player.Time = _pendingSeekMs;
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
        if (_parse is { IsCompleted: false })
        {
            _media?.ParseStop();
            // ParseStop completes the parse at once; the wait only guards against a stuck libvlc.
            _parse.Wait(TimeSpan.FromSeconds(2));
        }
        _parse = null;
        if (_player is not null)
        {
            _player.Stop();
            _player.Playing -= OnPlaying;
            _player.EndReached -= OnEndReached;
            _player.EncounteredError -= OnError;
            _player.TimeChanged -= OnTimeChanged;
            _player.Dispose();
            _player = null;
        }
        _media?.Dispose();
        _media = null;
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
        var parse = _parse!;
        _parse = null;
        var status = parse.IsCompletedSuccessfully ? parse.Result : MediaParsedStatus.Failed;
        if (_media is null || status != MediaParsedStatus.Done)
        {
            events.Add(new VideoBackendEvent(VideoBackendEventKind.OpenFailed, VideoErrorDetail.Unreadable,
                WithLibVlcErrors($"libvlc could not parse the file ({status})")));
            return;
        }
        (uint width, uint height) = VideoSize(_media);
        if (_media.Duration <= 0 || width == 0 || height == 0)
        {
            events.Add(new VideoBackendEvent(VideoBackendEventKind.OpenFailed, VideoErrorDetail.NotAVideo,
                $"parsed with duration {_media.Duration} ms and picture {width}x{height}"));
            return;
        }
        _durationMs = _media.Duration;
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

        _player = new MediaPlayer(_media);
        _player.SetVideoFormat("RV32", width, height, (uint)pitch);
        _player.SetVideoCallbacks(_lockPicture, null, _showPicture);
        _player.Playing += OnPlaying;
        _player.EndReached += OnEndReached;
        _player.EncounteredError += OnError;
        _player.TimeChanged += OnTimeChanged;
        events.Add(new VideoBackendEvent(VideoBackendEventKind.Opened));
    }

    private static (uint Width, uint Height) VideoSize(Media media)
    {
        foreach (var track in media.Tracks)
        {
            if (track.TrackType == TrackType.Video && track.Data.Video.Width > 0 && track.Data.Video.Height > 0)
                return (track.Data.Video.Width, track.Data.Video.Height);
        }
        return (0, 0);
    }

    /// <summary>Stops libvlc and forgets what its threads reported before; the file stays open.</summary>
    private void StopPlayer()
    {
        // Stop fires Stopped synchronously and waits for libvlc's threads, so nothing older arrives after.
        _player!.Stop();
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
    private IntPtr LockPicture(IntPtr opaque, IntPtr planes)
    {
        lock (_gate)
        {
            var buffer = 0;
            while (buffer == _latest || buffer == _lent)
                buffer++;
            _lent = buffer;
            Marshal.WriteIntPtr(planes, _addresses[buffer]);
            return buffer;
        }
    }

    // libvlc's video thread: hand the decoded picture over. While paused it repeats the same
    // picture many times a second; an unchanged picture is not handed over again, except the
    // first one after a start or a seek, which tells the main thread that playback runs.
    private void ShowPicture(IntPtr opaque, IntPtr picture)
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

    private void OnPlaying(object? sender, EventArgs e)
    {
        lock (_gate)
            _playingNotice = true;
    }

    private void OnEndReached(object? sender, EventArgs e)
    {
        lock (_gate)
            _endNotice = true;
    }

    private void OnError(object? sender, EventArgs e)
    {
        lock (_gate)
            _errorNotice = true;
    }

    private void OnTimeChanged(object? sender, MediaPlayerTimeChangedEventArgs e)
    {
        lock (_gate)
            _reportedTimeMs = e.Time;
    }
}
