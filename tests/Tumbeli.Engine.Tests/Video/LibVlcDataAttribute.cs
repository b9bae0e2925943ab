using System.Reflection;
using Tumbeli.Engine.Desktop.Hosting;
using Xunit.Sdk;

namespace Tumbeli.Engine.Tests.Video;

/// <summary>Theory rows for the libvlc backend (the row's arguments after the backend are given here); skipped when libvlc cannot be loaded.</summary>
public sealed class LibVlcDataAttribute : DataAttribute
{
    private readonly object[] _arguments;

    public LibVlcDataAttribute(params object[] arguments)
    {
        _arguments = arguments;
        if (!DesktopDevices.IsVideoAvailable(out string reason))
            Skip = $"libvlc is not available on this machine (install libvlc5 and vlc-plugin-base): {reason}";
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[VideoBackendKind.LibVlc, .. _arguments]];
}
