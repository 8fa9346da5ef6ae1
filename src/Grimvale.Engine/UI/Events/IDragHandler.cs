namespace Grimvale.Engine.UI.Events;

/// <summary>Called when the pointer dragging it moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
