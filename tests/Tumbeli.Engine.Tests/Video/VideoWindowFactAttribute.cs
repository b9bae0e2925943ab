using Tumbeli.Engine.Desktop.Hosting;
using Tumbeli.Engine.Tests.Desktop;

namespace Tumbeli.Engine.Tests.Video;

/// <summary>A test that needs libvlc and an X display (DISPLAY, or the window tests' Xvfb); skipped with the reason otherwise.</summary>
public sealed class VideoWindowFactAttribute : FactAttribute
{
    public VideoWindowFactAttribute()
    {
        if (!DesktopDevices.IsVideoAvailable(out string reason))
            Skip = $"libvlc is not available on this machine (install libvlc5 and vlc-plugin-base): {reason}";
        else if (VirtualScreen.SkipReason is { } noDisplay)
            Skip = noDisplay;
    }
}
