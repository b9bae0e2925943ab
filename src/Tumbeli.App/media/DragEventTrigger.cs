using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.App.Media;

/// <summary>Hands the start and the end of a drag on its object to handlers set in the scene (a seek bar pauses and seeks on them).</summary>
public class DragEventTrigger : Component, IBeginDragHandler, IEndDragHandler
{
    /// <summary>Run when a drag starts on the object.</summary>
    public TapEvent OnBeginDrag { get; } = new();

    /// <summary>Run when that drag ends.</summary>
    public TapEvent OnEndDrag { get; } = new();

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => OnBeginDrag.Invoke();

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => OnEndDrag.Invoke();
}
