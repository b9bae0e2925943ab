using Tumbeli.Engine.Core;

namespace Tumbeli.App.Activities;

/// <summary>
/// Hands out copies of a template and takes them back hidden under itself for the next request; an object it did
/// not make is destroyed when returned.
/// </summary>
public class SimpleObjectPool : Component
{
    public SceneObject? template;
    public Stack<SceneObject> inactiveInstances = new();

    /// <summary>A returned instance, shown and detached from the pool, or a new copy of the template; null without a template.</summary>
    public SceneObject? GetObject()
    {
        while (inactiveInstances.Count > 0)
        {
            var spawned = inactiveInstances.Pop();
            // An instance destroyed while it waited, with the pool's children for example, cannot serve again.
            if (spawned.IsDestroyed)
                continue;
            spawned.SetParent(null);
            spawned.SetActive(true);
            return spawned;
        }
        if (template == null)
        {
            World.Log.Line($"{Object.Name}: the pool has no template to copy");
            return null;
        }
        var made = World.Instantiate(template);
        made.AddComponent<PooledObject>().pool = this;
        // A template is often kept hidden; what the pool hands out is always shown, new or returned.
        made.SetActive(true);
        return made;
    }

    /// <summary>Takes an instance back under the pool, hidden; anything this pool did not make is destroyed.</summary>
    public void ReturnObject(SceneObject toReturn)
    {
        toReturn.SetParent(Object);
        var pooled = toReturn.GetComponent<PooledObject>();
        if (pooled != null && pooled.pool == this)
        {
            toReturn.SetActive(false);
            // Returned twice, it must still be handed out only once.
            if (!inactiveInstances.Contains(toReturn))
                inactiveInstances.Push(toReturn);
            return;
        }
        World.Log.Line(toReturn.Name + " was returned to a pool it wasn't spawned from! Destroying.");
        World.Destroy(toReturn);
    }
}
