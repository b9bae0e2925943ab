using Tumbeli.Engine.Layout;

namespace Tumbeli.Engine.Core;

/// <summary>A node of a scene: a name, a tag, an activation flag, a layout rectangle, children and components.</summary>
public sealed class SceneObject : ILayoutOwner
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private SceneObject? _parent;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new RectTransform(this);
    }

    /// <summary>The world this object lives in.</summary>
    public World World { get; }

    /// <summary>The object's name, used by path look-ups and scripts.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's layout rectangle.</summary>
    public RectTransform Transform { get; }

    /// <summary>The parent object, or null for a root.</summary>
    public SceneObject? Parent
    {
        get => _parent;
        private set
        {
            _parent = value;
            Transform.Parent = value?.Transform;
        }
    }

    /// <summary>The scene whose roots hold this object's tree, or null once destroyed.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The children in sibling order.</summary>
    public IReadOnlyList<SceneObject> Children => _children;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Whether this object itself is switched on.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Whether this object and all its parents are switched on and its scene is live.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once the object is destroyed or waits for destruction at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The index of this object among its parent's children (or its scene's roots).</summary>
    public int SiblingIndex
    {
        get => Siblings().IndexOf(this);
        set
        {
            var list = Siblings();
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            World.MarkVisualChange();
        }
    }

    /// <summary>Moves this object before all its siblings.</summary>
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Moves this object after all its siblings.</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Switches the object on or off; lifecycle calls follow for the whole subtree.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        RefreshActivation();
        World.MarkVisualChange();
    }

    /// <summary>Re-parents the object (null makes it a root of its scene), keeping its layout values.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent && (parent != null || Scene?.Roots.Contains(this) == true))
            return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{Name}' cannot be its own ancestor.");
        }
        Siblings().Remove(this);
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            SetScene(parent.Scene);
        }
        else
        {
            var scene = Scene ?? World.TargetScene;
            scene.Roots.Add(this);
            SetScene(scene);
        }
        RefreshActivation();
        World.MarkVisualChange();
    }

    /// <summary>Adds a component of type T and returns it; it is created at once if the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds an already constructed component.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                return t;
        }
        return null;
    }

    /// <summary>All components of type T on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                result.Add(t);
        }
        return result;
    }

    /// <summary>The first T on this object or its parents (active ones only unless includeInactive).</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            if (!includeInactive && !o.ActiveInHierarchy)
                continue;
            var found = o.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>The first T on this object or its descendants, depth first (active ones only unless includeInactive).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Every T on this object and its descendants, depth first in sibling order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>The first direct child with the given name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
                return child;
        }
        return null;
    }

    /// <summary>The descendant at a relative path "A/B/C", or null.</summary>
    public SceneObject? FindPath(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.FindChild(part);
            if (node == null)
                return null;
        }
        return node;
    }

    /// <summary>The names from the root down to this object, joined by "/".</summary>
    public string PathName => Parent == null ? Name : Parent.PathName + "/" + Name;

    /// <inheritdoc />
    public override string ToString() => PathName;

    void ILayoutOwner.LayoutChanged() => World.MarkVisualChange();

    internal void AddClonedChild(SceneObject child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    internal void AddClonedComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void DetachFromParent()
    {
        Siblings().Remove(this);
        Parent = null;
    }

    internal void SetScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in _children)
            child.SetScene(scene);
    }

    /// <summary>Recomputes ActiveInHierarchy for this subtree and runs the lifecycle calls that follow.</summary>
    internal void RefreshActivation()
    {
        var live = !IsDestroyed && _activeSelf && (Parent?.ActiveInHierarchy ?? Scene?.IsLive == true);
        if (live == ActiveInHierarchy)
        {
            if (live)
            {
                foreach (var child in _children.ToArray())
                    child.RefreshActivation();
            }
            return;
        }
        ActiveInHierarchy = live;
        if (live)
        {
            foreach (var c in _components.ToArray())
                c.HandleObjectActivated();
            foreach (var child in _children.ToArray())
            {
                if (ActiveInHierarchy)
                    child.RefreshActivation();
            }
        }
        else
        {
            foreach (var child in _children.ToArray())
                child.RefreshActivation();
            foreach (var c in _components.ToArray())
                c.HandleObjectDeactivated();
        }
    }

    private void AttachComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.Attach(this);
        _components.Add(component);
        if (ActiveInHierarchy)
            component.HandleObjectActivated();
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                result.Add(t);
        }
        foreach (var child in _children)
            child.CollectInChildren(result, includeInactive);
    }

    private List<SceneObject> Siblings()
    {
        if (Parent != null)
            return Parent._children;
        return Scene?.Roots ?? [];
    }
}
