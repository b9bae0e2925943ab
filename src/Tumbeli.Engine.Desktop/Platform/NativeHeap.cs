namespace Tumbeli.Engine.Desktop.Platform;

/// <summary>The C library's heap: glibc keeps freed native memory (libvlc's, the GL driver's) unless asked to give it back.</summary>
internal static unsafe class NativeHeap
{
    // glibc's mallopt parameter for the number of heaps that threads share.
    private const int ArenaMaxParameter = -8;
    private const int Arenas = 1;
    private const string ArenaMaxVariable = "MALLOC_ARENA_MAX";

    // Looked up once: the window trims each time the screen comes to rest.
    private static readonly delegate* unmanaged[Cdecl]<nuint, int> MallocTrim =
        (delegate* unmanaged[Cdecl]<nuint, int>)NativeLibraries.LibcFunction("malloc_trim");

    /// <summary>
    /// Caps the heaps threads share at one, unless the launcher already chose a number. glibc gives a busy thread a
    /// heap of its own (up to eight per core), and libvlc's threads leave long-lived small blocks spread over theirs
    /// that no trim can give back. Heaps the runtime's threads made before this stay in use, so launchers set
    /// MALLOC_ARENA_MAX=1 from the start (10 MB less after a song than a cap set here).
    /// </summary>
    public static void LimitArenas()
    {
        if (Environment.GetEnvironmentVariable(ArenaMaxVariable) is { Length: > 0 })
            return;
        var mallopt = (delegate* unmanaged[Cdecl]<int, int, int>)NativeLibraries.LibcFunction("mallopt");
        if (mallopt != null)
            _ = mallopt(ArenaMaxParameter, Arenas);
    }

    /// <summary>Returns free native heap pages to the system (glibc only; elsewhere nothing happens).</summary>
    public static void Trim()
    {
        if (MallocTrim != null)
            _ = MallocTrim(0);
    }
}
