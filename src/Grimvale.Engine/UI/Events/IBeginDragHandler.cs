namespace Grimvale.Engine.UI.Events;

/// <summary>Called when the pointer pressed on it starts moving.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
