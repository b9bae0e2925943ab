using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.Web;

/// <summary>The world's web requests, where this namespace is imported.</summary>
public static class WorldWebExtensions
{
    extension(World world)
    {
        /// <summary>Web requests (GET and form POST with headers).</summary>
        public WebRequests Web => world.Service<WebRequests>();
    }
}
