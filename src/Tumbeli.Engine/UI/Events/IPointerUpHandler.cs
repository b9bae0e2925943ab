namespace Tumbeli.Engine.UI.Events;

/// <summary>A component told when the pointer that went down on it comes up, or leaves it for a drag elsewhere.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called by the event system with the pointer's state.</summary>
    void OnPointerUp(PointerEventData eventData);
}
