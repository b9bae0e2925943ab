using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.Scenes;

/// <summary>The world's scene loader, where this namespace is imported.</summary>
public static class WorldScenesExtensions
{
    extension(World world)
    {
        /// <summary>The scene registry and loader.</summary>
        public SceneManager Scenes => world.Service<SceneManager>();
    }
}
