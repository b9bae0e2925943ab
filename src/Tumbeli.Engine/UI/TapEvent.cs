using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.UI;

/// <summary>
/// The handlers run when a control is tapped. Code may add and remove handlers and raise the event itself;
/// a copied object tree gets its own list, with handlers of copied components pointed at the copies.
/// </summary>
public sealed class TapEvent : IRemappable
{
    private readonly List<Action> _handlers = [];

    /// <summary>Number of handlers added.</summary>
    public int Count => _handlers.Count;

    /// <summary>Adds a handler; it runs after the ones added before it.</summary>
    public void AddListener(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
    }

    /// <summary>Removes one earlier addition of the handler.</summary>
    public void RemoveListener(Action handler) => _handlers.Remove(handler);

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners() => _handlers.Clear();

    /// <summary>Runs the handlers in order, as a tap would; handlers added or removed meanwhile take effect next time.</summary>
    public void Invoke()
    {
        foreach (var handler in _handlers.ToArray())
            handler();
    }

    /// <inheritdoc />
    public object RemapForCopy(Func<object, object> remap)
    {
        var copy = new TapEvent();
        foreach (var handler in _handlers)
            copy._handlers.Add(DelegateRemap.Remap(handler, remap));
        return copy;
    }
}
