using System.Reflection;
using System.Runtime.InteropServices;
using LibVLCSharp.Shared;
using Tumbeli.Engine.Desktop.Platform;

namespace Tumbeli.Engine.Desktop.Video;

/// <summary>
/// The one libvlc instance of the process, made when a video first opens and released (its plugins and threads
/// with it, and the freed heap given back) when the last open video closes. Debian ships only "libvlc.so.5", so the
/// library name LibVLCSharp asks for is mapped to it. libvlc's log is kept quiet: it reports
/// error-level lines during normal playback (hardware decoder probing), so the last few errors are only
/// kept (<see cref="LibVlcErrorLog"/>), to explain a failure when one happens.
/// </summary>
internal static class LibVlcRuntime
{
    private const string LibVlcSoname = "libvlc.so.5";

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
    private static LibVLC? _instance;
    private static string? _failure;
    private static int _users;

    /// <summary>
    /// The shared instance for one more user, or null with the reason when libvlc cannot be loaded here (the reason is
    /// remembered: a failed start is not tried again). Each instance handed out is given back with <see cref="Release"/>.
    /// </summary>
    public static LibVLC? Acquire(out string failure)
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
            LibVlcErrorLog.Detach(_instance.NativeReference);
            _instance.Dispose();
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
        try
        {
            MapNativeNames();
            LibVLCSharp.Shared.Core.Initialize();
            _instance = new LibVLC(Options);
            if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad(LibVlcSoname, out var libvlc))
                LibVlcErrorLog.Attach(libvlc, _instance.NativeReference);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException
            or VLCException or TypeInitializationException or InvalidOperationException)
        {
            _instance = null;
            _failure = $"libvlc could not be started: {e.Message}";
        }
    }

    private static void MapNativeNames()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            NativeLibrary.SetDllImportResolver(typeof(LibVLC).Assembly, Resolve);
        }
        catch (InvalidOperationException)
        {
            // Someone else already maps LibVLCSharp's names; theirs stands.
        }
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        string? soname = name switch
        {
            "libvlc" => LibVlcSoname,
            "libvlccore" => "libvlccore.so.9",
            _ => null,
        };
        if (soname is not null && NativeLibrary.TryLoad(soname, assembly, searchPath, out var handle))
            return handle;
        return IntPtr.Zero;
    }
}
