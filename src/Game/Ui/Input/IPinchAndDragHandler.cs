using Frontier.Engine.UI;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Input;

/// <summary>Takes the one stream of one-finger drags and two-finger pinches that a <see cref="Pincho"/> makes of the fingers on its surface.</summary>
public interface IPinchAndDragHandler
{
    void OnBeginPinch(PinchEventData data);
    void OnPinch(PinchEventData data);
    void OnEndPinch(PinchEventData data);
    void OnBeginDrag(PointerEventData data);
    void OnDrag(PointerEventData data);
    void OnEndDrag(PointerEventData data);
}
