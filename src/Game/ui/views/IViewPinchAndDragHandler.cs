namespace Frontier.Ui;

/// <summary>Takes the two gestures of a view camera from the <see cref="ViewInputSplitter"/>: a two-finger pinch and a one-finger drag.</summary>
/// <remarks>Cancelling a pointer of the event ends that gesture for the handler.</remarks>
public interface IViewPinchAndDragHandler
{
    void OnBeginPinch(ViewPinchEventData e);
    void OnPinch(ViewPinchEventData e);
    void OnEndPinch(ViewPinchEventData e);
    void OnBeginDrag(ViewPointerEventData e);
    void OnDrag(ViewPointerEventData e);
    void OnEndDrag(ViewPointerEventData e);
}
