using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.Content;

/// <summary>The world's content folder, where this namespace is imported.</summary>
public static class WorldContentExtensions
{
    extension(World world)
    {
        /// <summary>Texts, pictures, sounds and video paths of the content folder.</summary>
        public ResourceStore Resources => world.Service<ResourceStore>();
    }
}
