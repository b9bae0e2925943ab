using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.UI;

/// <summary>The world's event system, where this namespace is imported.</summary>
public static class WorldUIExtensions
{
    extension(World world)
    {
        /// <summary>Hands taps, drags and key navigation to the UI controls; runs as each frame starts.</summary>
        public EventSystem Events => world.Service<EventSystem>();
    }
}
