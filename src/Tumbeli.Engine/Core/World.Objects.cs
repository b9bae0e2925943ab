namespace Tumbeli.Engine.Core;

// Creating, destroying, keeping and finding scene objects.
public sealed partial class World
{
    /// <summary>Creates an object under a parent, or as a root of the scene being built or the active scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        obj.SetParent(parent);
        return obj;
    }

    /// <summary>Copies an object tree with its components; references inside the tree point to the copies.</summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null) =>
        ObjectCopier.Copy(this, original, parent);

    /// <summary>Destroys an object and its subtree at the end of the frame; it gets no further calls.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
            return;
        MarkDestroying(obj);
        _destroyQueue.Add(obj);
    }

    /// <summary>Destroys one component at once.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed)
            return;
        component.HandleDestroy();
        component.Object.RemoveComponent(component);
        _componentsToPrune = true;
    }

    /// <summary>Destroys an object and its subtree at once.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        // Left in the destroy queue if it is there: tearing down twice does nothing more.
        TearDown(obj);
        obj.DetachFromParent();
        obj.SetScene(null);
        MarkVisualChange();
    }

    /// <summary>Moves a root object (or the root above it) into the set kept across scene loads.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj;
        while (root.Parent != null)
            root = root.Parent;
        if (root.Scene == _keptScene)
            return;
        root.DetachFromParent();
        _keptScene.Roots.Add(root);
        root.SetScene(_keptScene);
        root.RefreshActivation();
    }

    /// <summary>The first active object with the tag, in hierarchy order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in AllLiveObjects())
        {
            if (obj.Tag == tag && IsFindable(obj))
                return obj;
        }
        return null;
    }

    /// <summary>Every active object with the tag, in hierarchy order.</summary>
    public List<SceneObject> FindAllWithTag(string tag) =>
        AllLiveObjects().Where(o => o.Tag == tag && IsFindable(o)).ToList();

    /// <summary>The first active object with this name, or at this path "A/B/C" from a root, in hierarchy order.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.Split('/', 2);
            foreach (var root in Roots())
            {
                if (root.Name != parts[0] || !IsFindable(root))
                    continue;
                var found = root.FindPath(parts[1]);
                if (found != null && IsFindable(found))
                    return found;
            }
            // A path may also start below a root.
            foreach (var obj in AllLiveObjects())
            {
                if (obj.Name != parts[0] || !IsFindable(obj))
                    continue;
                var found = obj.FindPath(parts[1]);
                if (found != null && IsFindable(found))
                    return found;
            }
            return null;
        }
        foreach (var obj in AllLiveObjects())
        {
            if (obj.Name == nameOrPath && IsFindable(obj))
                return obj;
        }
        return null;
    }

    /// <summary>The roots of the active scene followed by the kept roots.</summary>
    public IEnumerable<SceneObject> Roots()
    {
        if (ActiveScene != null)
        {
            foreach (var r in ActiveScene.Roots.ToArray())
                yield return r;
        }
        foreach (var r in _keptScene.Roots.ToArray())
            yield return r;
    }

    /// <summary>Every object of the live scenes, depth first in sibling order.</summary>
    public IEnumerable<SceneObject> AllLiveObjects()
    {
        var stack = new Stack<SceneObject>();
        foreach (var root in Roots().Reverse())
            stack.Push(root);
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            yield return obj;
            for (var i = obj.Children.Count - 1; i >= 0; i--)
                stack.Push(obj.Children[i]);
        }
    }

    // An object waiting for destruction at the end of the frame is already gone for look-ups.
    private static bool IsFindable(SceneObject obj) => obj.ActiveInHierarchy && !obj.IsDestroyed;

    private void FlushDestroyed()
    {
        // Tearing down may destroy more objects (OnDestroy calling Destroy); they join the queue behind.
        for (var i = 0; i < _destroyQueue.Count; i++)
            DestroyImmediate(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    private static void MarkDestroying(SceneObject obj)
    {
        obj.IsDestroyed = true;
        // No further calls, routines included, even before the end of the frame.
        foreach (var c in obj.Components)
            c.StopAllRoutines();
        foreach (var child in obj.Children)
            MarkDestroying(child);
    }

    private void TearDown(SceneObject obj)
    {
        foreach (var child in obj.Children.ToArray())
            TearDown(child);
        obj.IsDestroyed = true;
        foreach (var c in obj.Components.ToArray())
            c.HandleDestroy();
        _componentsToPrune = true;
    }
}
