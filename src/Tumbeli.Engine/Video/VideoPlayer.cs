using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.Engine.Video;

/// <summary>
/// Plays one movie file into a picture. In a window the file is decoded by libvlc; in a headless world a
/// simulated player with the same states and events follows game time, so scripted runs are deterministic.
/// Everything the app sees happens on the main thread, in this component's Update: state changes, the
/// <see cref="Ended"/> and <see cref="ErrorOccurred"/> events and the newest picture in <see cref="Frame"/>.
/// <para>
/// States: a load starts in <see cref="VideoState.NotReady"/> and reaches <see cref="VideoState.Ready"/>
/// (or <see cref="VideoState.Error"/>) in a later frame; with <see cref="AutoPlay"/> it goes on to
/// <see cref="VideoState.Playing"/> at once, without it it waits for <see cref="Play"/>. The end of the file
/// gives <see cref="VideoState.End"/>; <see cref="Stop"/> gives <see cref="VideoState.Stopped"/> (still
/// loaded, back at the start) and <see cref="Unload"/> gives <see cref="VideoState.NotReady"/>.
/// </para>
/// <para>
/// Errors carry two codes: <see cref="VideoErrorCode.CannotOpen"/> (1: missing file, unreadable, not a video,
/// no media engine) or <see cref="VideoErrorCode.PlaybackFailed"/> (2: decoding failed, or the file ended
/// without one picture, as a truncated file does), and a <see cref="VideoErrorDetail"/> saying which.
/// </para>
/// <para>
/// Showing it: set <see cref="TargetImage"/>, and the raw image gets <see cref="Frame"/> as its texture
/// with the first picture of every load (or assign <c>rawImage.Texture = player.Frame</c> yourself once
/// <see cref="Frame"/> is not null). The picture's pixels and <see cref="Picture.Version"/> then change
/// with every new picture of that load. After an unload the raw image keeps its last texture; putting
/// another one back is the caller's choice.
/// </para>
/// </summary>
public sealed class VideoPlayer : Component
{
    private List<VideoBackendEvent> _events = [];
    private IVideoBackend? _backend;
    private VideoBackendEvent? _missingFile;
    private bool _playWhenReady;
    private bool _pictureShown;
    private int _loadGeneration;

    /// <summary>A content name ("video/intro.mp4") or absolute path loaded when the component starts; empty loads nothing.</summary>
    public string FileName { get; set; } = "";

    /// <summary>The raw image that shows the video: it gets <see cref="Frame"/> as its texture with the first picture of each load.</summary>
    public RawImage? TargetImage { get; set; }

    /// <summary>Whether a load starts playing as soon as it is ready.</summary>
    public bool AutoPlay { get; set; } = true;

    /// <summary>The current state.</summary>
    public VideoState State { get; private set; } = VideoState.NotReady;

    /// <summary>The name or path given to the latest <see cref="Load"/>; empty after <see cref="Unload"/>.</summary>
    public string LoadedName { get; private set; } = "";

    /// <summary>Length of the loaded file in milliseconds; 0 while not ready or in error.</summary>
    public long DurationMs => IsOpen ? _backend!.DurationMs : 0;

    /// <summary>Playback position in milliseconds; 0 while not ready or in error.</summary>
    public long PositionMs => IsOpen ? Math.Clamp(_backend!.PositionMs, 0, _backend.DurationMs) : 0;

    /// <summary>Playback position as a fraction of the length, 0 to 1.</summary>
    public float PositionFraction => DurationMs > 0 ? Math.Clamp((float)PositionMs / DurationMs, 0f, 1f) : 0f;

    /// <summary>The level the movie's sound is played at, 0 to 1 (it follows the world's volume).</summary>
    internal float SoundLevel => _backend?.Volume ?? World.Audio.Volume;

    /// <summary>The picture frames are copied into; null until the first picture of the current load.</summary>
    public Picture? Frame => _pictureShown ? _backend?.Frame : null;

    /// <summary>Raised (no arguments) when playback reaches the end of the file.</summary>
    public event Action? Ended;

    /// <summary>Raised with the error code and its detail when the file cannot be opened or played.</summary>
    public event Action<VideoErrorCode, VideoErrorDetail>? ErrorOccurred;

    private bool IsOpen => _backend is not null && State is not (VideoState.NotReady or VideoState.Error);

    /// <summary>Opens a file, dropping any file loaded before: an absolute path, or a content name resolved among the videos.</summary>
    public void Load(string path)
    {
        Release();
        LoadedName = path ?? "";
        _playWhenReady = AutoPlay;
        string? file = Path.IsPathRooted(LoadedName)
            ? LoadedName
            : World.Resources.FindFile(LoadedName, ResourceKind.Video);
        if (file is null || !File.Exists(file))
        {
            _missingFile = new VideoBackendEvent(VideoBackendEventKind.OpenFailed, VideoErrorDetail.Missing, "no such video file");
            return;
        }
        _backend = World.CreateVideoBackend?.Invoke() ?? new SimulatedVideoBackend(World.Time);
        _backend.Volume = World.Audio.Volume;
        _backend.Open(file);
    }

    /// <summary>Starts, resumes, or plays again after the end or a stop; while a load is opening, plays once it is ready.</summary>
    public void Play()
    {
        switch (State)
        {
            case VideoState.Ready or VideoState.Paused or VideoState.Stopped or VideoState.End:
                _backend!.Play();
                State = VideoState.Playing;
                break;
            case VideoState.NotReady when _backend is not null:
                _playWhenReady = true;
                break;
        }
    }

    /// <summary>Holds playback at its position (only while playing).</summary>
    public void Pause()
    {
        if (State != VideoState.Playing)
            return;
        _backend!.Pause();
        State = VideoState.Paused;
    }

    /// <summary>Ends playback and goes back to the start; the file stays loaded. While opening, cancels the automatic start.</summary>
    public void Stop()
    {
        _playWhenReady = false;
        if (!IsOpen)
            return;
        _backend!.Stop();
        State = VideoState.Stopped;
    }

    /// <summary>Closes the file and frees the player; the state becomes not ready.</summary>
    public void Unload()
    {
        Release();
        LoadedName = "";
    }

    /// <summary>Moves to a position in milliseconds (clamped to the length); while stopped or at the end, the next play starts there.</summary>
    public void SeekMs(long ms)
    {
        if (!IsOpen)
            return;
        _backend!.Seek(Math.Clamp(ms, 0, _backend.DurationMs));
        World.MarkVisualChange();
    }

    /// <summary>Moves to a fraction of the length, 0 to 1.</summary>
    public void SeekFraction(float fraction)
    {
        if (!IsOpen || float.IsNaN(fraction))
            return;
        SeekMs((long)(Math.Clamp(fraction, 0f, 1f) * _backend!.DurationMs));
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (FileName.Length > 0 && _backend is null && _missingFile is null)
            Load(FileName);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        int generation = _loadGeneration;
        if (_missingFile is { } missing)
        {
            _missingFile = null;
            Fail(VideoErrorCode.CannotOpen, missing.Detail, missing.Message);
            return;
        }
        if (_backend is null)
            return;
        // Master volume and mute reach the movie's sound too.
        if (_backend.Volume != World.Audio.Volume)
            _backend.Volume = World.Audio.Volume;
        _events.Clear();
        _backend.Poll(_events);
        foreach (var e in _events)
        {
            Apply(e);
            // An event handler may have unloaded or loaded another file; the rest belongs to the old one.
            if (generation != _loadGeneration)
                break;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Release();

    /// <inheritdoc />
    protected override void OnCopied()
    {
        // A copy shares nothing with the original's player; it starts unloaded.
        _events = [];
        _backend = null;
        _missingFile = null;
        _pictureShown = false;
        State = VideoState.NotReady;
        LoadedName = "";
    }

    private void Apply(VideoBackendEvent e)
    {
        switch (e.Kind)
        {
            case VideoBackendEventKind.Opened when State == VideoState.NotReady:
                State = VideoState.Ready;
                if (_playWhenReady)
                    Play();
                break;
            case VideoBackendEventKind.OpenFailed:
                Fail(VideoErrorCode.CannotOpen, e.Detail, e.Message);
                break;
            case VideoBackendEventKind.FramePublished:
                _pictureShown = true;
                if (TargetImage is not null)
                    TargetImage.Texture = Frame;
                World.MarkVisualChange();
                break;
            case VideoBackendEventKind.Ended when State is VideoState.Playing or VideoState.Paused:
                if (!_pictureShown)
                {
                    Fail(VideoErrorCode.PlaybackFailed, VideoErrorDetail.NoPicture, "the file ended without a single picture");
                    break;
                }
                State = VideoState.End;
                Ended?.Invoke();
                break;
            case VideoBackendEventKind.Failed when State != VideoState.Error:
                Fail(VideoErrorCode.PlaybackFailed, e.Detail, e.Message);
                break;
        }
    }

    private void Fail(VideoErrorCode code, VideoErrorDetail detail, string message)
    {
        State = VideoState.Error;
        _playWhenReady = false;
        World.Log.Line($"video '{LoadedName}': error {(int)code}/{(int)detail} ({detail}): {message}");
        ErrorOccurred?.Invoke(code, detail);
    }

    private void Release()
    {
        _loadGeneration++;
        _backend?.Dispose();
        _backend = null;
        _missingFile = null;
        _playWhenReady = false;
        _pictureShown = false;
        if (State != VideoState.NotReady)
            World.MarkVisualChange();
        State = VideoState.NotReady;
    }
}
