using Tumbeli.Engine.Desktop.Platform;
using Tumbeli.Engine.Tests.Desktop;

namespace Tumbeli.Engine.Tests.Video;

/// <summary>
/// Gives this process's native environment, which SDL reads, the window tests' X display while it lasts.
/// The managed environment is left alone, so child processes and other tests see no change.
/// </summary>
public sealed unsafe class NativeDisplayScope : IDisposable
{
    private readonly bool _set;

    public NativeDisplayScope()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
            return;
        string display = VirtualScreen.Display ?? throw new InvalidOperationException("no X display could be started");
        _set = SetEnv("DISPLAY", display) == 0;
        if (!_set)
            throw new InvalidOperationException("the native DISPLAY variable could not be set");
    }

    public void Dispose()
    {
        // Nothing more can be done if unsetting fails; the next scope overwrites it anyway.
        if (_set)
            _ = UnsetEnv("DISPLAY");
    }

    // Through the C library's own functions: the managed environment is a copy that SDL never reads.
    private static int SetEnv(string name, string value)
    {
        var setenv = (delegate* unmanaged[Cdecl]<byte*, byte*, int, int>)NativeLibraries.LibcFunction("setenv");
        if (setenv == null)
            return -1;
        fixed (byte* n = NativeLibraries.Utf8(name))
        fixed (byte* v = NativeLibraries.Utf8(value))
            return setenv(n, v, 1);
    }

    private static int UnsetEnv(string name)
    {
        var unsetenv = (delegate* unmanaged[Cdecl]<byte*, int>)NativeLibraries.LibcFunction("unsetenv");
        if (unsetenv == null)
            return -1;
        fixed (byte* n = NativeLibraries.Utf8(name))
            return unsetenv(n);
    }
}
