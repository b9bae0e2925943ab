/*
 * Binds libvlc 3 for the video code: finds the library, checks it, fills a table of function
 * pointers and owns one libvlc instance. Load runs the steps in a fixed order: library handle,
 * version, entry points, instance. A step that fails after the library is loaded unloads it again
 * and gives a reason in place of an object, so a caller holds either a complete binding or null.
 * The class has no lock of its own; LibVlcRuntime calls Load and Unload under its gate and shares
 * the one object among the open videos.
 */
using System.Runtime.InteropServices;
using Tumbeli.Engine.Desktop.Platform;

namespace Tumbeli.Engine.Desktop.Video;

/// <summary>
/// The libvlc library loaded by hand, with the entry points the video backend calls, and one instance of it. Loaded
/// with <see cref="NativeLibraries"/> and called through function pointers, not imported, so that <see cref="Unload"/>
/// can take libvlc and its plugins out of the process: an imported library stays loaded for good. libvlccore stays
/// (see <see cref="NativeLibraries.LoadLibVlc"/>).
/// </summary>
internal sealed unsafe class LibVlcApi
{
    /// <summary>libvlc's parsed status once a parse has finished well.</summary>
    public const int ParsedDone = 4;

    /// <summary>libvlc's track type of a video track.</summary>
    public const int VideoTrack = 1;

    /// <summary>libvlc's media player event numbers.</summary>
    public const int PlayingEvent = 0x104, EndReachedEvent = 0x109, ErrorEvent = 0x10A, TimeChangedEvent = 0x10B;

    /// <summary>
    /// The library handle, held from construction until Unload sets it to zero; the function
    /// pointers point into this library, so they are valid only while it is held.
    /// </summary>
    private IntPtr _library;

    private LibVlcApi(IntPtr library) => _library = library;

    /// <summary>The libvlc instance made by <see cref="Load"/>.</summary>
    public IntPtr Instance { get; private set; }

    // The entry points, each named after the libvlc function it calls (libvlc_media_new_path and so on).
    public delegate* unmanaged[Cdecl]<IntPtr, byte*, IntPtr> MediaNewPath { get; private set; }
    public delegate* unmanaged[Cdecl]<IntPtr, byte*, void> MediaAddOption { get; private set; }
    /// <summary>
    /// Takes the media, the parse flags and a timeout in milliseconds. The result only says whether
    /// parsing could be started, since it runs in the background; its outcome is read with
    /// MediaGetParsedStatus and compared with ParsedDone.
    /// </summary>
    public delegate* unmanaged[Cdecl]<IntPtr, int, int, int> MediaParseWithOptions { get; private set; }
    public delegate* unmanaged[Cdecl]<IntPtr, void> MediaParseStop { get; private set; }
    public delegate* unmanaged[Cdecl]<IntPtr, int> MediaGetParsedStatus { get; private set; }
    /// <summary>
    /// In milliseconds, or -1 when libvlc has no duration to give.
    /// </summary>
    public delegate* unmanaged[Cdecl]<IntPtr, long> MediaGetDuration { get; private set; }
    /// <summary>
    /// Returns the number of tracks and writes the address of an array of pointers to track
    /// records. libvlc allocates that array, so it goes back through MediaTracksRelease with the
    /// same count, and the records must not be read after that.
    /// </summary>
    public delegate* unmanaged[Cdecl]<IntPtr, IntPtr*, uint> MediaTracksGet { get; private set; }
    public delegate* unmanaged[Cdecl]<IntPtr, uint, void> MediaTracksRelease { get; private set; }
    public delegate* unmanaged[Cdecl]<IntPtr, void> MediaRelease { get; private set; }
    public delegate* unmanaged[Cdecl]<IntPtr, IntPtr> PlayerNewFromMedia { get; private set; }
    public delegate* unmanaged[Cdecl]<IntPtr, void> PlayerRelease { get; private set; }
    /// <summary>
    /// Returns 0 when playback was started and -1 when not; later trouble arrives as ErrorEvent.
    /// </summary>
    public delegate* unmanaged[Cdecl]<IntPtr, int> PlayerPlay { get; private set; }
    public delegate* unmanaged[Cdecl]<IntPtr, int, void> PlayerSetPause { get; private set; }
    public delegate* unmanaged[Cdecl]<IntPtr, int, int> AudioSetVolume { get; private set; }
    public delegate* unmanaged[Cdecl]<IntPtr, void> PlayerStop { get; private set; }
    public delegate* unmanaged[Cdecl]<IntPtr, long, void> PlayerSetTime { get; private set; }
    public delegate* unmanaged[Cdecl]<IntPtr, IntPtr> PlayerEventManager { get; private set; }
    /// <summary>
    /// Returns 0 on success. The callback runs on libvlc's threads and receives the event record
    /// first and the caller's data pointer second.
    /// </summary>
    public delegate* unmanaged[Cdecl]<IntPtr, int, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>, IntPtr, int> EventAttach { get; private set; }
    /// <summary>
    /// Must be given the same event number, callback and data pointer as EventAttach, as libvlc
    /// finds the registration by them.
    /// </summary>
    public delegate* unmanaged[Cdecl]<IntPtr, int, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>, IntPtr, void> EventDetach { get; private set; }
    /// <summary>
    /// After the player come the lock, unlock and display callbacks and the data pointer passed to
    /// each. Unlock is typed as a plain pointer, as libvlc lets it be null; lock returns a picture
    /// identifier that display gets back.
    /// </summary>
    public delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, IntPtr*, IntPtr>, IntPtr, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>, IntPtr, void> VideoSetCallbacks { get; private set; }
    /// <summary>
    /// Takes the four-character pixel format, then width and height in pixels and the pitch in
    /// bytes per row.
    /// </summary>
    public delegate* unmanaged[Cdecl]<IntPtr, byte*, uint, uint, uint, void> VideoSetFormat { get; private set; }
    /// <summary>
    /// The callback receives the data pointer, level, log context, printf format and a C argument
    /// list. The context and the arguments are valid only during the call, so a line has to be
    /// formatted before returning.
    /// </summary>
    public delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, IntPtr, IntPtr, void>, IntPtr, void> LogSet { get; private set; }
    public delegate* unmanaged[Cdecl]<IntPtr, void> LogUnset { get; private set; }
    public delegate* unmanaged[Cdecl]<IntPtr, IntPtr*, IntPtr*, uint*, void> LogGetContext { get; private set; }
    private delegate* unmanaged[Cdecl]<int, IntPtr*, IntPtr> New { get; set; }
    private delegate* unmanaged[Cdecl]<IntPtr, void> Release { get; set; }
    private delegate* unmanaged[Cdecl]<byte*> ErrorMessage { get; set; }

    /// <summary>
    /// Loads libvlc and makes an instance with <paramref name="options"/>; null with the reason when it cannot, or when
    /// the library is not libvlc 3, whose records and calls these are.
    /// </summary>
    public static LibVlcApi? Load(IReadOnlyList<string> options, out string failure)
    {
        var library = NativeLibraries.LoadLibVlc();
        if (library == IntPtr.Zero)
        {
            failure = $"libvlc could not be started: {NativeLibraries.LibVlcName} was not found";
            return null;
        }
        var api = new LibVlcApi(library);
        // Comes before the other entry points are used: a function pointer's signature is not
        // checked at run time, so a different major version could export the same names and still
        // misread the arguments.
        if (!api.IsSupportedVersion(out failure))
        {
            // Instance is still zero here, so Unload skips Release, which has not been resolved
            // yet, and only frees the library.
            api.Unload();
            return null;
        }
        if (!api.TryResolve(out var missing))
        {
            api.Unload();
            failure = $"libvlc could not be started: {NativeLibraries.LibVlcName} has no {missing}";
            return null;
        }
        if (!api.TryCreateInstance(options, out failure))
        {
            api.Unload();
            return null;
        }
        failure = "";
        return api;
    }

    /// <summary>Releases the instance and unloads the library; nothing of it may be called afterwards.</summary>
    public void Unload()
    {
        // The instance goes first because Release is code inside the library freed below. Zeroing
        // both fields makes a second Unload do nothing.
        if (Instance != IntPtr.Zero)
        {
            Release(Instance);
            Instance = IntPtr.Zero;
        }
        if (_library != IntPtr.Zero)
        {
            NativeLibraries.FreeLibVlc(_library);
            _library = IntPtr.Zero;
        }
    }

    private bool IsSupportedVersion(out string failure)
    {
        var getVersion = (delegate* unmanaged[Cdecl]<byte*>)NativeLibraries.Export(_library, "libvlc_get_version");
        // A missing libvlc_get_version gives a null version, which IsSupported refuses as "of an
        // unknown version". With "3.0.21 Vetinari" the digits before the first dot give 3 and the
        // library is accepted; "4.0.0" gives 4 and is refused.
        var version = getVersion == null ? null : Marshal.PtrToStringUTF8((IntPtr)getVersion());
        if (LibVlcVersion.IsSupported(version, out var reason))
        {
            failure = "";
            return true;
        }
        failure = $"libvlc could not be started: {reason}";
        return false;
    }

    /// <summary>
    /// Passes the options to libvlc_new as a C argument array. Needs TryResolve to have succeeded,
    /// as it calls New and, on failure, ErrorMessage.
    /// </summary>
    private bool TryCreateInstance(IReadOnlyList<string> options, out string failure)
    {
        var handles = new GCHandle[options.Count];
        var argv = new IntPtr[options.Count];
        try
        {
            for (var i = 0; i < options.Count; i++)
            {
                // Pinned so that the garbage collector cannot move the bytes while libvlc reads
                // them through the raw addresses in argv.
                handles[i] = GCHandle.Alloc(NativeLibraries.Utf8(options[i]), GCHandleType.Pinned);
                argv[i] = handles[i].AddrOfPinnedObject();
            }
            // With no options, fixed yields a null pointer for the empty array, and libvlc gets a
            // count of 0 with it.
            fixed (IntPtr* args = argv)
                Instance = New(options.Count, args);
        }
        finally
        {
            foreach (var handle in handles)
            {
                // When converting an option throws, the later handles were never allocated, and
                // Free would throw on them.
                if (handle.IsAllocated)
                    handle.Free();
            }
        }
        failure = Instance == IntPtr.Zero ? $"libvlc could not be started: {LastError()}" : "";
        return Instance != IntPtr.Zero;
    }

    /// <summary>
    /// libvlc keeps its error message per thread, so this has to run on the thread whose call
    /// failed, before another libvlc call there replaces the message.
    /// </summary>
    private string LastError()
    {
        var message = ErrorMessage();
        return message == null ? "libvlc_new failed" : Marshal.PtrToStringUTF8((IntPtr)message) ?? "libvlc_new failed";
    }

    /// <summary>
    /// Looks up every entry point even after one is missing, and reports the first one absent: with
    /// libvlc_new and libvlc_log_set both missing, the result is "libvlc_new". A name added here
    /// must exist in each libvlc 3 library to be accepted, or Load refuses that library.
    /// </summary>
    private bool TryResolve(out string missing)
    {
        missing = "";
        // The name is passed by ref because a local function cannot capture an out parameter.
        IntPtr Export(string name, ref string firstMissing)
        {
            var address = NativeLibraries.Export(_library, name);
            if (address == IntPtr.Zero && firstMissing.Length == 0)
                firstMissing = name;
            return address;
        }
        // The casts are unchecked: each type must match its property and the C declaration in
        // argument order, widths and calling convention, or the call corrupts its arguments.
        New = (delegate* unmanaged[Cdecl]<int, IntPtr*, IntPtr>)Export("libvlc_new", ref missing);
        Release = (delegate* unmanaged[Cdecl]<IntPtr, void>)Export("libvlc_release", ref missing);
        ErrorMessage = (delegate* unmanaged[Cdecl]<byte*>)Export("libvlc_errmsg", ref missing);
        MediaNewPath = (delegate* unmanaged[Cdecl]<IntPtr, byte*, IntPtr>)Export("libvlc_media_new_path", ref missing);
        MediaAddOption = (delegate* unmanaged[Cdecl]<IntPtr, byte*, void>)Export("libvlc_media_add_option", ref missing);
        MediaParseWithOptions = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int>)Export("libvlc_media_parse_with_options", ref missing);
        MediaParseStop = (delegate* unmanaged[Cdecl]<IntPtr, void>)Export("libvlc_media_parse_stop", ref missing);
        MediaGetParsedStatus = (delegate* unmanaged[Cdecl]<IntPtr, int>)Export("libvlc_media_get_parsed_status", ref missing);
        MediaGetDuration = (delegate* unmanaged[Cdecl]<IntPtr, long>)Export("libvlc_media_get_duration", ref missing);
        MediaTracksGet = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr*, uint>)Export("libvlc_media_tracks_get", ref missing);
        MediaTracksRelease = (delegate* unmanaged[Cdecl]<IntPtr, uint, void>)Export("libvlc_media_tracks_release", ref missing);
        MediaRelease = (delegate* unmanaged[Cdecl]<IntPtr, void>)Export("libvlc_media_release", ref missing);
        PlayerNewFromMedia = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)Export("libvlc_media_player_new_from_media", ref missing);
        PlayerRelease = (delegate* unmanaged[Cdecl]<IntPtr, void>)Export("libvlc_media_player_release", ref missing);
        PlayerPlay = (delegate* unmanaged[Cdecl]<IntPtr, int>)Export("libvlc_media_player_play", ref missing);
        PlayerSetPause = (delegate* unmanaged[Cdecl]<IntPtr, int, void>)Export("libvlc_media_player_set_pause", ref missing);
        PlayerStop = (delegate* unmanaged[Cdecl]<IntPtr, void>)Export("libvlc_media_player_stop", ref missing);
        AudioSetVolume = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)Export("libvlc_audio_set_volume", ref missing);
        PlayerSetTime = (delegate* unmanaged[Cdecl]<IntPtr, long, void>)Export("libvlc_media_player_set_time", ref missing);
        PlayerEventManager = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)Export("libvlc_media_player_event_manager", ref missing);
        EventAttach = (delegate* unmanaged[Cdecl]<IntPtr, int, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>, IntPtr, int>)Export("libvlc_event_attach", ref missing);
        EventDetach = (delegate* unmanaged[Cdecl]<IntPtr, int, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>, IntPtr, void>)Export("libvlc_event_detach", ref missing);
        VideoSetCallbacks = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, IntPtr*, IntPtr>, IntPtr, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>, IntPtr, void>)Export("libvlc_video_set_callbacks", ref missing);
        VideoSetFormat = (delegate* unmanaged[Cdecl]<IntPtr, byte*, uint, uint, uint, void>)Export("libvlc_video_set_format", ref missing);
        LogSet = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, IntPtr, IntPtr, void>, IntPtr, void>)Export("libvlc_log_set", ref missing);
        LogUnset = (delegate* unmanaged[Cdecl]<IntPtr, void>)Export("libvlc_log_unset", ref missing);
        LogGetContext = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr*, IntPtr*, uint*, void>)Export("libvlc_log_get_context", ref missing);
        return missing.Length == 0;
    }
}
