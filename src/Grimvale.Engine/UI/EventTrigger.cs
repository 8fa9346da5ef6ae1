/*
 * Turns each pointer callback into an event that outside code can subscribe to: every On method
 * hands its PointerEventData straight to the matching UiEvent field. Wheel turns are not
 * forwarded, as IScrollHandler is not implemented.
 */
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI.Events;

namespace Grimvale.Engine.UI;

/// <summary>Forwards an element's pointer events to listeners, for code that binds handlers without
/// writing a component (the joystick area binds its drags this way).</summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly UiEvent<PointerEventData> pointerDown = new();
    public readonly UiEvent<PointerEventData> pointerUp = new();
    public readonly UiEvent<PointerEventData> pointerClick = new();
    public readonly UiEvent<PointerEventData> pointerEnter = new();
    public readonly UiEvent<PointerEventData> pointerExit = new();
    public readonly UiEvent<PointerEventData> beginDrag = new();
    public readonly UiEvent<PointerEventData> drag = new();
    public readonly UiEvent<PointerEventData> endDrag = new();

    /// <summary>
    /// Also runs without a real pointer: FocusNavigator.Press calls down, up, then click on the
    /// highlighted widget's object, with pointerId -2 and the widget's centre as position.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData) => pointerDown.Invoke(eventData);
    public void OnPointerUp(PointerEventData eventData) => pointerUp.Invoke(eventData);
    /// <summary>
    /// On a confirm press, this is skipped if a down or up listener destroyed the object or
    /// disabled this component.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData) => pointerClick.Invoke(eventData);
    public void OnPointerEnter(PointerEventData eventData) => pointerEnter.Invoke(eventData);
    public void OnPointerExit(PointerEventData eventData) => pointerExit.Invoke(eventData);
    /// <summary>
    /// FocusNavigator.Press raises no drag events, so a confirm press never reaches the drag
    /// listeners.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData) => beginDrag.Invoke(eventData);
    public void OnDrag(PointerEventData eventData) => drag.Invoke(eventData);
    public void OnEndDrag(PointerEventData eventData) => endDrag.Invoke(eventData);
}
