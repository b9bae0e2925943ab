using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.Audio;

/// <summary>The world's sound, where this namespace is imported.</summary>
public static class WorldAudioExtensions
{
    extension(World world)
    {
        /// <summary>Sound clips, the global volume and the output device.</summary>
        public AudioSystem Audio => world.Service<AudioSystem>();
    }
}
