namespace Frontier.Ui;

/// <summary>Takes the two gestures of a view camera from the <see cref="ViewInputSplitter"/>: a two-finger pinch and a one-finger drag.</summary>
/// <remarks>Cancelling a pointer of the event ends that gesture for the handler.</remarks>
public interface IPinchAndDragHandler
{
    void OnBeginPinch(PinchEventData e);
    void OnPinch(PinchEventData e);
    void OnEndPinch(PinchEventData e);
    void OnBeginDrag(ViewPointerEventData e);
    void OnDrag(ViewPointerEventData e);
    void OnEndDrag(ViewPointerEventData e);
}
