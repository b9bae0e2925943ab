using Tumbeli.Engine.Desktop.Platform;

namespace Tumbeli.Engine.Desktop.Video;

/// <summary>
/// The one libvlc instance of the process, made when a video first opens and released when the last open video
/// closes: its plugins, threads and the library itself (not libvlccore) leave the process, and the freed heap is given back.
/// libvlc's log is kept quiet: it reports error-level lines during normal playback (hardware decoder probing), so
/// the last few errors are only kept (<see cref="LibVlcErrorLog"/>), to explain a failure when one happens.
/// </summary>
internal static class LibVlcRuntime
{
    private static readonly string[] Options =
    [
        // Keeps the decoder library (libavcodec) from writing its own complaints to standard error.
        "--quiet",
        "--no-video-title-show",
        "--no-snapshot-preview",
        "--no-stats",
        "--no-sub-autodetect-file",
        "--no-lua",
        // Nothing draws text into our videos, and the text renderer's HarfBuzz brings glib, which stays loaded.
        "--text-renderer=none",
    ];

    private static readonly object Gate = new();
    private static LibVlcApi? _instance;
    private static string? _failure;
    private static int _users;

    /// <summary>
    /// The shared instance for one more user, or null with the reason when libvlc cannot be loaded here (the reason is
    /// remembered: a failed start is not tried again). Each instance handed out is given back with <see cref="Release"/>.
    /// </summary>
    public static LibVlcApi? Acquire(out string failure)
    {
        lock (Gate)
        {
            if (_instance == null && _failure == null)
                Create();
            failure = _failure ?? "";
            if (_instance != null)
                _users++;
            return _instance;
        }
    }

    /// <summary>Gives back an instance from <see cref="Acquire"/>; the last one given back is disposed.</summary>
    public static void Release()
    {
        lock (Gate)
        {
            if (_instance == null || --_users > 0)
                return;
            LibVlcErrorLog.Detach(_instance);
            _instance.Unload();
            _instance = null;
        }
        MemoryCompactor.Request();
    }

    /// <summary>Whether the instance exists now (it does not once the last video has closed).</summary>
    public static bool IsCreated
    {
        get
        {
            lock (Gate)
                return _instance != null;
        }
    }

    /// <summary>The last error lines libvlc logged, oldest first, joined for a log line ("" when none).</summary>
    public static string RecentErrorText() => LibVlcErrorLog.RecentText();

    private static void Create()
    {
        _instance = LibVlcApi.Load(Options, out var failure);
        if (_instance is null)
            _failure = failure;
        else
            LibVlcErrorLog.Attach(_instance);
    }
}
