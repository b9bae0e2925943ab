using System.Runtime.CompilerServices;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Widgets;

/// <summary>
/// The tags by which components find the data controller and the main hub, and the one way to look them up.
/// A missing collaborator is a fault: where component errors are not caught (tests) the lookup throws; in the
/// shipped app it is logged once per world and tag, and the lookup gives null.
/// </summary>
public static class Tags
{
    /// <summary>The tag of the data controller's object.</summary>
    public const string Player = "Player";

    /// <summary>The tag of the main hub's object.</summary>
    public const string Controller = "Controller";

    private static readonly ConditionalWeakTable<World, HashSet<string>> Reported = [];

    /// <summary>The <typeparamref name="T"/> on the object tagged <paramref name="tag"/>; missing, it throws under test and is logged once otherwise.</summary>
    public static T? Find<T>(World world, string tag)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(world);
        var found = world.FindWithTag(tag)?.GetComponent<T>();
        if (found == null)
            Missing(world, $"no {typeof(T).Name} on an object tagged \"{tag}\"");
        return found;
    }

    /// <summary>The <typeparamref name="T"/> on the object tagged <paramref name="tag"/>, or null without a word, where its absence is a normal state.</summary>
    public static T? FindOptional<T>(World world, string tag)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindWithTag(tag)?.GetComponent<T>();
    }

    /// <summary>The object named (or at the path) <paramref name="name"/>; missing, it throws under test and is logged once otherwise.</summary>
    public static SceneObject? Named(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        var found = world.Find(name);
        if (found == null)
            Missing(world, $"no object named \"{name}\"");
        return found;
    }

    /// <summary>The <typeparamref name="T"/> on the object named (or at the path) <paramref name="name"/>; missing, it throws under test and is logged once otherwise.</summary>
    public static T? Named<T>(World world, string name)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(world);
        var found = world.Find(name)?.GetComponent<T>();
        if (found == null)
            Missing(world, $"no {typeof(T).Name} on an object named \"{name}\"");
        return found;
    }

    /// <summary>The <typeparamref name="T"/> on <paramref name="obj"/>'s child at <paramref name="path"/>; missing, it throws under test and is logged once otherwise.</summary>
    public static T? Child<T>(SceneObject obj, string path)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(obj);
        var found = obj.FindPath(path)?.GetComponent<T>();
        if (found == null)
            Missing(obj.World, $"no {typeof(T).Name} at \"{path}\" under \"{obj.Name}\"");
        return found;
    }

    /// <summary>
    /// A collaborator the builder hands <paramref name="owner"/> in a field; unset, it throws under test and is logged
    /// once otherwise (then it is null, and the call on it is skipped).
    /// </summary>
    public static T? Required<T>(Component owner, T? collaborator, [CallerArgumentExpression(nameof(collaborator))] string field = "")
        where T : class
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (collaborator == null)
            Missing(owner.World, $"{owner.GetType().Name} on \"{owner.Object.Name}\" has no {field}");
        return collaborator;
    }

    private static void Missing(World world, string what)
    {
        if (!world.CatchComponentErrors)
            throw new InvalidOperationException(what);
        if (Reported.GetOrCreateValue(world).Add(what))
            world.Log.Line(what);
    }
}
