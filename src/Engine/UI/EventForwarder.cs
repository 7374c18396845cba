using Frontier.Engine.Core;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>Hands every pointer event that reaches its node on to the handlers of another node (a list row passing drags to its scroll view).</summary>
/// <remarks>Events go to the nearest handler from the target up, as if the pointer had hit the target.</remarks>
public sealed class EventForwarder : Component,
    IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The node whose handlers get the events; null forwards nothing.</summary>
    public Node? Target { get; set; }

    protected internal override bool WantsUpdate => false;

    protected internal override void RemapCopiedReferences(CopyMap map) => Target = map.Map(Target);

    void Forward<T>(PointerEventData e, Action<T, PointerEventData?> call) where T : class
    {
        if (Target == null || Target.IsDestroyed || Target == Node) return;
        EventSystem.Bubble(Target, e, call);
    }

    public void OnPointerClick(PointerEventData e) => Forward<IPointerClickHandler>(e, static (h, d) => h.OnPointerClick(d!));
    public void OnPointerDown(PointerEventData e) => Forward<IPointerDownHandler>(e, static (h, d) => h.OnPointerDown(d!));
    public void OnPointerUp(PointerEventData e) => Forward<IPointerUpHandler>(e, static (h, d) => h.OnPointerUp(d!));
    public void OnPointerEnter(PointerEventData e) => Forward<IPointerEnterHandler>(e, static (h, d) => h.OnPointerEnter(d!));
    public void OnPointerExit(PointerEventData e) => Forward<IPointerExitHandler>(e, static (h, d) => h.OnPointerExit(d!));
    public void OnBeginDrag(PointerEventData e) => Forward<IBeginDragHandler>(e, static (h, d) => h.OnBeginDrag(d!));
    public void OnDrag(PointerEventData e) => Forward<IDragHandler>(e, static (h, d) => h.OnDrag(d!));
    public void OnEndDrag(PointerEventData e) => Forward<IEndDragHandler>(e, static (h, d) => h.OnEndDrag(d!));
    public void OnScroll(PointerEventData e) => Forward<IScrollHandler>(e, static (h, d) => h.OnScroll(d!));
}
