using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.App.Media;

/// <summary>
/// Hands a press on its object, its release, the start and the end of a drag on it and a plain tap on it to handlers
/// set in the scene (a seek bar holds its knob, pauses and seeks on them).
/// </summary>
public class DragEventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IEndDragHandler, IPointerClickHandler
{
    /// <summary>Run when the pointer presses on the object.</summary>
    public TapEvent OnPress { get; } = new();

    /// <summary>Run when that press lets go, wherever the pointer is then.</summary>
    public TapEvent OnRelease { get; } = new();

    /// <summary>Run when a drag starts on the object.</summary>
    public TapEvent OnBeginDrag { get; } = new();

    /// <summary>Run when that drag ends.</summary>
    public TapEvent OnEndDrag { get; } = new();

    /// <summary>Run when the object is pressed and let go without a drag.</summary>
    public TapEvent OnTap { get; } = new();

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => OnPress.Invoke();

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => OnRelease.Invoke();

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => OnBeginDrag.Invoke();

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => OnEndDrag.Invoke();

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        // The release that ends a drag also counts as a click on the object; the drag's end handles it.
        if (!eventData.IsDragging)
            OnTap.Invoke();
    }
}
