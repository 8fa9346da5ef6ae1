namespace Grimvale.Engine.UI.Events;

/// <summary>Called when the pointer released after a press that began on it.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
