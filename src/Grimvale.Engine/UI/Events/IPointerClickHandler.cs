namespace Grimvale.Engine.UI.Events;

/// <summary>Called when the pointer pressed and released on it without dragging away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
