namespace Tumbeli.Engine.Core;

/// <summary>A named set of root objects; only live scenes run their components.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>The root objects in sibling order.</summary>
    public List<SceneObject> Roots { get; } = [];

    /// <summary>Whether the scene's objects take part in frames.</summary>
    public bool IsLive { get; internal set; }
}
