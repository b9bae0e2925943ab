using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.UI;

/// <summary>
/// The handlers run when a control's value changes, given the new value. A copied object tree gets its own
/// list, with handlers of copied components pointed at the copies.
/// </summary>
/// <typeparam name="T">The type of the value.</typeparam>
public sealed class ValueEvent<T> : IRemappable
{
    private readonly List<Action<T>> _handlers = [];

    /// <summary>Number of handlers added.</summary>
    public int Count => _handlers.Count;

    /// <summary>Adds a handler; it runs after the ones added before it.</summary>
    public void AddListener(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
    }

    /// <summary>Removes one earlier addition of the handler.</summary>
    public void RemoveListener(Action<T> handler) => _handlers.Remove(handler);

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners() => _handlers.Clear();

    /// <summary>Runs the handlers in order with the value.</summary>
    public void Invoke(T value)
    {
        foreach (var handler in _handlers.ToArray())
            handler(value);
    }

    /// <inheritdoc />
    public object RemapForCopy(Func<object, object> remap)
    {
        var copy = new ValueEvent<T>();
        foreach (var handler in _handlers)
            copy._handlers.Add(DelegateRemap.Remap(handler, remap));
        return copy;
    }
}
