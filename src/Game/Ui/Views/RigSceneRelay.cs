using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Views;

/// <summary>Sits on a rig's view node and hands the taps, drags and wheel of the colliders under it (buildings, regions, icons) to the rig's drag surface.</summary>
/// <remarks>
/// Events bubble from a collider up to the view's node, where this catches what no nearer handler took. It sends
/// to the surface's own handlers only and never bubbles on from there: the surface is a child of this node, so a
/// switched-off surface would hand the event straight back here.
/// </remarks>
public sealed class RigSceneRelay : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The drag surface whose handlers get the events; null relays nothing.</summary>
    public Node? surface;

    protected override bool WantsUpdate => false;

    protected override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        surface = map.Map(surface);
    }

    void Relay<T>(PointerEventData e, Action<T, PointerEventData?> call) where T : class
    {
        if (surface == null || surface.IsDestroyed || surface == Node) return;
        EventSystem.SendTo(surface, e, call);
    }

    public void OnPointerClick(PointerEventData e) => Relay<IPointerClickHandler>(e, static (h, d) => h.OnPointerClick(d!));
    public void OnBeginDrag(PointerEventData e) => Relay<IBeginDragHandler>(e, static (h, d) => h.OnBeginDrag(d!));
    public void OnDrag(PointerEventData e) => Relay<IDragHandler>(e, static (h, d) => h.OnDrag(d!));
    public void OnEndDrag(PointerEventData e) => Relay<IEndDragHandler>(e, static (h, d) => h.OnEndDrag(d!));
    public void OnScroll(PointerEventData e) => Relay<IScrollHandler>(e, static (h, d) => h.OnScroll(d!));
}
