using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Lists;

/// <summary>Passes the pointer events of a list box's child (its scrolling area, say) to the list box.</summary>
public class ListBoxEventCatcher : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ListBox listBox = null!;

    public void OnPointerDown(PointerEventData e) => listBox.OnPointerDown(e);
    public void OnPointerUp(PointerEventData e) => listBox.OnPointerUp(e);
    public void OnBeginDrag(PointerEventData e) => listBox.isDragging = true;
    public void OnDrag(PointerEventData e) => listBox.OnDrag(e);
    public void OnEndDrag(PointerEventData e) => listBox.isDragging = false;
}
