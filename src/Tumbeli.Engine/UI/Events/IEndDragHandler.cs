namespace Tumbeli.Engine.UI.Events;

/// <summary>A component told when its drag ends as the pointer comes up.</summary>
public interface IEndDragHandler
{
    /// <summary>Called by the event system with the pointer's state.</summary>
    void OnEndDrag(PointerEventData eventData);
}
