using System.Runtime.CompilerServices;
using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.UI;

/// <summary>
/// A component that places its object's children and places them again at the end of a frame only when what they
/// depend on changed: its own size, which children it places and in what order, its settings and what
/// <see cref="AddChild"/> adds of each placed child.
/// </summary>
public abstract class ChildLayout : Component
{
    private int _laidOut;
    private bool _hasLaidOut;

    /// <summary>Lays the children out now if anything they depend on changed since the last layout.</summary>
    public void LayoutIfChanged()
    {
        if (_hasLaidOut && Signature() == _laidOut)
            return;
        LayoutNow();
    }

    /// <summary>Lays the children out now.</summary>
    public void LayoutNow()
    {
        var resized = Arrange();
        _laidOut = Signature();
        _hasLaidOut = true;
        if (resized)
            OnResized();
    }

    /// <summary>Places the children; true when it changed the layout's own size.</summary>
    protected abstract bool Arrange();

    /// <summary>Called after a layout that changed the layout's own size, once it counts as laid out.</summary>
    protected virtual void OnResized() { }

    /// <summary>Adds the settings the layout depends on.</summary>
    protected abstract void AddSettings(ref HashCode hash);

    /// <summary>Adds what the layout depends on of one child it places.</summary>
    protected virtual void AddChild(ref HashCode hash, SceneObject child) { }

    /// <summary>Whether the layout places the child: active and not destroyed.</summary>
    protected virtual bool Places(SceneObject child) => child.ActiveSelf && !child.IsDestroyed;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        World.FrameUpdated += LayoutIfChanged;
        LayoutNow();
    }

    /// <inheritdoc />
    protected override void OnDisable() => World.FrameUpdated -= LayoutIfChanged;

    /// <inheritdoc />
    protected override void OnCopied() => _hasLaidOut = false;

    private int Signature()
    {
        var hash = new HashCode();
        hash.Add(Transform.Size);
        AddSettings(ref hash);
        // By index: enumerating the read-only list would allocate on every still frame.
        var children = Object.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var placed = Places(child);
            hash.Add(RuntimeHelpers.GetHashCode(child));
            hash.Add(placed);
            if (placed)
                AddChild(ref hash, child);
        }
        return hash.ToHashCode();
    }
}
