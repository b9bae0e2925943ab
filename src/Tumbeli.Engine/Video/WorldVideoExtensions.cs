using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.Video;

/// <summary>The world's choice of media engine.</summary>
internal static class WorldVideoExtensions
{
    extension(World world)
    {
        /// <summary>Makes the media engine of each video load; none plays videos on the simulated twin that follows game time.</summary>
        internal Func<IVideoBackend>? CreateVideoBackend
        {
            get => world.FindService<Func<IVideoBackend>>();
            set => world.SetService(value ?? throw new ArgumentNullException(nameof(value)));
        }
    }
}
