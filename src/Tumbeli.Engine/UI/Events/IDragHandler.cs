namespace Tumbeli.Engine.UI.Events;

/// <summary>A component told when the pointer moves during its drag.</summary>
public interface IDragHandler
{
    /// <summary>Called by the event system with the pointer's state.</summary>
    void OnDrag(PointerEventData eventData);
}
