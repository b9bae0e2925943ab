/*
 * Clones a tree in passes. CopyTree first builds the objects and components and records each
 * original with its counterpart in one map. Only then does RemapFields redirect references through
 * that map, since a field may point to something cloned later in the walk. Attaching to the parent
 * comes last; until then the tree has no scene, so it stays inactive and its components get no
 * activation calls.
 */
using System.Collections;
using System.Reflection;
using Tumbeli.Engine.Layout;

namespace Tumbeli.Engine.Core;

/// <summary>Copies object trees; references that point inside the copied tree are turned to the copies.</summary>
internal static class ObjectCopier
{
    /// <summary>
    /// Keyed by concrete component type and shared by all copies; read and written only under its
    /// own lock.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];

    public static SceneObject Copy(World world, SceneObject original, SceneObject? parent)
    {
        // Compares by identity, so two originals that count as equal still get separate entries.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(world, original, map);
        copy.Name = original.Name + "(Clone)";
        foreach (var (from, to) in map)
        {
            if (to is Component component)
                RemapFields((Component)from, component, map);
        }
        // Last, so a component's own reset of its caches is not undone by the field copies.
        foreach (var to in map.Values)
        {
            if (to is Component component)
                component.FinishCopy();
        }
        // Gives the tree its scene and activates it, with references already redirected; a null
        // parent makes it a root of World.TargetScene.
        copy.SetParent(parent);
        return copy;
    }

    private static SceneObject CopyTree(World world, SceneObject original, Dictionary<object, object> map)
    {
        var copy = new SceneObject(world, original.Name) { Tag = original.Tag };
        if (!original.ActiveSelf)
            copy.SetActive(false);
        copy.Transform.CopyFrom(original.Transform);
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        foreach (var component in original.Components)
        {
            // A destroyed component gets no map entry, so a field that refers to it keeps the
            // original reference.
            if (component.IsDestroyed)
                continue;
            var c = component.CopyRaw();
            c.PrepareCopy();
            copy.AddClonedComponent(c);
            map[component] = c;
        }
        foreach (var child in original.Children)
            copy.AddClonedChild(CopyTree(world, child, map));
        return copy;
    }

    private static void RemapFields(Component from, Component to, Dictionary<object, object> map)
    {
        object Remap(object value) => map.TryGetValue(value, out var mapped) ? mapped : value;
        foreach (var field in FieldsOf(from.GetType()))
        {
            var value = field.GetValue(from);
            if (value == null)
                continue;
            var copied = value switch
            {
                SceneObject or Component or RectTransform => Remap(value),
                IRemappable r => r.RemapForCopy(Remap),
                Delegate d => RemapDelegate(d, Remap),
                Array a => CopyArray(a, Remap),
                IList list when value.GetType().IsGenericType => CopyList(list, Remap),
                _ => value,
            };
            // Unchanged values are not written, so the copy's field stays as CopyRaw and
            // PrepareCopy left it.
            if (!ReferenceEquals(copied, value))
                field.SetValue(to, copied);
        }
    }

    private static Delegate? RemapDelegate(Delegate d, Func<object, object> remap)
    {
        Delegate? result = null;
        foreach (var single in d.GetInvocationList())
        {
            // Handlers are rebound one by one: one on a copied component moves to the copy, one on
            // an outside object stays. A static method has no target and is kept.
            var target = single.Target == null ? null : remap(single.Target);
            var made = ReferenceEquals(target, single.Target)
                ? single
                : Delegate.CreateDelegate(single.GetType(), target, single.Method);
            result = Delegate.Combine(result, made);
        }
        return result;
    }

    private static Array CopyArray(Array a, Func<object, object> remap)
    {
        var copy = (Array)a.Clone();
        for (var i = 0; i < copy.Length; i++)
        {
            if (copy.GetValue(i) is { } item && item is SceneObject or Component or RectTransform)
                copy.SetValue(remap(item), i);
        }
        return copy;
    }

    private static IList CopyList(IList list, Func<object, object> remap)
    {
        // Keeps the runtime type, which needs a parameterless constructor. Only direct items are
        // redirected; a list within the list stays the same instance.
        var copy = (IList)Activator.CreateInstance(list.GetType())!;
        foreach (var item in list)
            copy.Add(item is SceneObject or Component or RectTransform ? remap(item) : item);
        return copy;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached))
                return cached;
            var fields = new List<FieldInfo>();
            // GetFields on a derived type omits private fields of its bases, so each level is
            // asked for its own. With B : A : Component, the result is B's fields, then A's.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            {
                fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            }
            var result = fields.ToArray();
            FieldCache[type] = result;
            return result;
        }
    }
}
