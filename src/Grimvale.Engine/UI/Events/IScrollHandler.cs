namespace Grimvale.Engine.UI.Events;

/// <summary>Called when the pointer wheel turns over it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
