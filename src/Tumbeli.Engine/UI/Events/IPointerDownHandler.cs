namespace Tumbeli.Engine.UI.Events;

/// <summary>A component told when the pointer goes down on it (or on a child that does not handle it).</summary>
public interface IPointerDownHandler
{
    /// <summary>Called by the event system with the pointer's state.</summary>
    void OnPointerDown(PointerEventData eventData);
}
