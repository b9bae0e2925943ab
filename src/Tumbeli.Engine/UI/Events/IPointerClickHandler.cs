namespace Tumbeli.Engine.UI.Events;

/// <summary>A component told when it is tapped: pressed and released on it, without a drag taking over.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called by the event system with the pointer's state.</summary>
    void OnPointerClick(PointerEventData eventData);
}
