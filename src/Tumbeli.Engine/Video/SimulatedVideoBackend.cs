using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Timing;

namespace Tumbeli.Engine.Video;

/// <summary>
/// The headless twin of the LibVLC backend: it reads the real length and picture size from the file's
/// MP4 boxes, lets the position follow game time and draws a plain test picture with a progress bar,
/// so scripted runs are deterministic. Files whose media data is missing or cut short end without a
/// picture, as a truncated file does in a real player.
/// </summary>
internal sealed class SimulatedVideoBackend : IVideoBackend
{
    private const double FramesPerSecond = 30;
    private const int MaxPictureWidth = 320;

    private static readonly byte[] Background = [33, 97, 161, 255];
    private static readonly byte[] Bar = [242, 217, 77, 255];

    private readonly GameTime _time;
    private readonly List<VideoBackendEvent> _pending = [];
    private Mp4Info? _info;
    private Picture? _frame;
    private bool _playing;
    private bool _ended;
    private bool _needsPicture;
    private long _shownFrameIndex = -1;
    private double _startMs;
    private double _startGameTime;

    /// <summary>A backend whose playback clock is the game time of <paramref name="time"/>.</summary>
    public SimulatedVideoBackend(GameTime time) => _time = time;

    /// <inheritdoc />
    public long DurationMs => _info?.DurationMs ?? 0;

    /// <inheritdoc />
    public long PositionMs => (long)CurrentMs();

    /// <inheritdoc />
    public Picture? Frame => _frame;

    /// <inheritdoc />
    public float Volume { get; set; } = 1f;

    /// <inheritdoc />
    public void Open(string path)
    {
        try
        {
            _info = Mp4Probe.Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _pending.Add(new VideoBackendEvent(VideoBackendEventKind.OpenFailed, VideoErrorDetail.Unreadable, e.Message));
            return;
        }
        if (_info is not { HasVideo: true, DurationMs: > 0 })
        {
            _pending.Add(new VideoBackendEvent(VideoBackendEventKind.OpenFailed, VideoErrorDetail.NotAVideo,
                _info is null ? "not an MP4 movie" : "no video track or no duration"));
            _info = null;
            return;
        }
        int width = Math.Min(_info.Width, MaxPictureWidth);
        int height = Math.Max(1, (int)((long)_info.Height * width / _info.Width));
        _frame = Picture.FromRgba(width, height, new byte[width * height * 4], "video:" + Path.GetFileName(path));
        _pending.Add(new VideoBackendEvent(VideoBackendEventKind.Opened));
    }

    /// <inheritdoc />
    public void Play()
    {
        if (_info is null || _playing)
            return;
        if (_ended)
            _startMs = 0;
        _ended = false;
        _playing = true;
        _startGameTime = _time.Time;
        _needsPicture = true;
    }

    /// <inheritdoc />
    public void Pause()
    {
        if (!_playing)
            return;
        _startMs = CurrentMs();
        _playing = false;
    }

    /// <inheritdoc />
    public void Stop()
    {
        _playing = false;
        _ended = false;
        _startMs = 0;
    }

    /// <inheritdoc />
    public void Seek(long ms)
    {
        if (_info is null)
            return;
        _startMs = Math.Clamp(ms, 0, _info.DurationMs);
        _startGameTime = _time.Time;
        _ended = false;
        _needsPicture = true;
    }

    /// <inheritdoc />
    public void Poll(List<VideoBackendEvent> events)
    {
        events.AddRange(_pending);
        _pending.Clear();
        if (_info is null || _frame is null || !_playing && !_needsPicture)
            return;
        if (!_info.MediaComplete)
        {
            if (_playing)
            {
                _playing = false;
                _ended = true;
                events.Add(new VideoBackendEvent(VideoBackendEventKind.Ended));
            }
            return;
        }
        double position = CurrentMs();
        long frameIndex = (long)(position * FramesPerSecond / 1000);
        if (frameIndex != _shownFrameIndex || _needsPicture)
        {
            DrawPicture(_frame, position / _info.DurationMs);
            _shownFrameIndex = frameIndex;
            _needsPicture = false;
            events.Add(new VideoBackendEvent(VideoBackendEventKind.FramePublished));
        }
        if (_playing && position >= _info.DurationMs)
        {
            _playing = false;
            _ended = true;
            _startMs = _info.DurationMs;
            events.Add(new VideoBackendEvent(VideoBackendEventKind.Ended));
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _playing = false;
        _info = null;
        _frame = null;
    }

    private double CurrentMs()
    {
        if (_info is null)
            return 0;
        if (!_playing)
            return _startMs;
        return Math.Min(_info.DurationMs, _startMs + (_time.Time - _startGameTime) * 1000);
    }

    /// <summary>A solid picture with a bar along its bottom as long as the part played.</summary>
    private static void DrawPicture(Picture picture, double fraction)
    {
        int barTop = picture.Height - Math.Max(1, picture.Height / 10);
        int barEnd = (int)(Math.Clamp(fraction, 0, 1) * picture.Width);
        var pixels = picture.Pixels;
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                var colour = y >= barTop && x < barEnd ? Bar : Background;
                colour.CopyTo(pixels, (y * picture.Width + x) * 4);
            }
        }
        picture.MarkChanged();
    }
}
