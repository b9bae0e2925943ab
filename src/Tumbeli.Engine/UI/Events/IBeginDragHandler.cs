namespace Tumbeli.Engine.UI.Events;

/// <summary>A component told when a drag starts on it or on a child without drag handlers.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called by the event system with the pointer's state.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
