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
        _set = SetEnv(Utf8Z("DISPLAY"), Utf8Z(display), 1) == 0;
        if (!_set)
            throw new InvalidOperationException("the native DISPLAY variable could not be set");
    }

    public void Dispose()
    {
        // Nothing more can be done if unsetting fails; the next scope overwrites it anyway.
        if (_set)
            _ = UnsetEnv(Utf8Z("DISPLAY"));
    }

    // libc takes NUL-terminated UTF-8; passing the bytes leaves no string marshalling to get wrong.
    private static byte[] Utf8Z(string text) => System.Text.Encoding.UTF8.GetBytes(text + "\0");

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(byte[] name, byte[] value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(byte[] name);
}
