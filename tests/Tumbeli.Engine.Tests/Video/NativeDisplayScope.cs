using System.Runtime.InteropServices;
using Tumbeli.Engine.Tests.Desktop;

namespace Tumbeli.Engine.Tests.Video;

/// <summary>
/// Gives this process's native environment, which SDL reads, the window tests' X display while it lasts.
/// The managed environment is left alone, so child processes and other tests see no change.
/// </summary>
public sealed class NativeDisplayScope : IDisposable
{
    private readonly bool _set;

    public NativeDisplayScope()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
            return;
        string display = VirtualScreen.Display ?? throw new InvalidOperationException("no X display could be started");
        SetEnv("DISPLAY", display, 1);
        _set = true;
    }

    public void Dispose()
    {
        if (_set)
            UnsetEnv("DISPLAY");
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
