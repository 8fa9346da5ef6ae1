namespace Grimvale.Engine.UI.Events;

/// <summary>Called when the pointer pressed on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
