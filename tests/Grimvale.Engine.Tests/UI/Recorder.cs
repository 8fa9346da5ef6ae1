/*
 * Lets a test see which object got which pointer event and in what order. Each handler passes a
 * short word to Add, which puts the object's name in front, so a press on "a" adds "a:down".
 */
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI.Events;

namespace Grimvale.Engine.Tests.UI;

/// <summary>Writes every pointer event it gets into a shared log as "name:event".</summary>
internal sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Starts as a separate list per recorder; assigning one list to several recorders gives a
    /// single order across their objects.
    /// </summary>
    public List<string> log = new();

    private void Add(string e) => log.Add(gameObject.name + ":" + e);

    public void OnPointerDown(PointerEventData eventData) => Add("down");
    public void OnPointerUp(PointerEventData eventData) => Add("up");
    public void OnPointerClick(PointerEventData eventData) => Add("click");
    public void OnPointerEnter(PointerEventData eventData) => Add("enter");
    public void OnPointerExit(PointerEventData eventData) => Add("exit");
    public void OnBeginDrag(PointerEventData eventData) => Add("begin");
    public void OnDrag(PointerEventData eventData) => Add("drag");
    public void OnEndDrag(PointerEventData eventData) => Add("end");
}
