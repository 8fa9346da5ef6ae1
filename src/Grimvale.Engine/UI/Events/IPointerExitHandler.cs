namespace Grimvale.Engine.UI.Events;

/// <summary>Called when the pointer leaves it and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
