using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Desktop.Audio;
using Tumbeli.Engine.Desktop.Video;
using Tumbeli.Engine.Video;

namespace Tumbeli.Engine.Desktop.Hosting;

/// <summary>Plugs the desktop's real devices into a world: the sound card and LibVLC video.</summary>
public static class DesktopDevices
{
    /// <summary>Gives the world the sound device (probed on first use) and LibVLC for every video load.</summary>
    public static void Attach(World world)
    {
        world.Audio.OpenDevice = () => MonoGameAudioDevice.TryOpen(world.Log);
        world.CreateVideoBackend = () => new LibVlcVideoBackend();
    }

    /// <summary>Whether LibVLC can be loaded on this machine; the reason when not.</summary>
    public static bool IsVideoAvailable(out string reason) => LibVlcVideoBackend.IsAvailable(out reason);
}
