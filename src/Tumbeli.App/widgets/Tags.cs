using System.Runtime.CompilerServices;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Widgets;

/// <summary>
/// The tags by which components find the data controller and the main hub, and the one way to look them up:
/// a missing object or component is logged once per world and tag, then the lookup quietly gives null.
/// </summary>
public static class Tags
{
    /// <summary>The tag of the data controller's object.</summary>
    public const string Player = "Player";

    /// <summary>The tag of the main hub's object.</summary>
    public const string Controller = "Controller";

    private static readonly ConditionalWeakTable<World, HashSet<string>> Reported = [];

    /// <summary>The <typeparamref name="T"/> on the object tagged <paramref name="tag"/>, or null (logged the first time).</summary>
    public static T? Find<T>(World world, string tag)
        where T : Component
    {
        var found = world.FindWithTag(tag)?.GetComponent<T>();
        if (found == null && Reported.GetOrCreateValue(world).Add(tag + "/" + typeof(T).Name))
            world.Log.Line($"no {typeof(T).Name} on an object tagged \"{tag}\"");
        return found;
    }
}
