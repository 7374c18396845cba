namespace Frontier.Ui;

/// <summary>Takes the taps and wheel steps over a view's scene from the <see cref="ViewInputSplitter"/>.</summary>
public interface IViewPointerHandler
{
    /// <summary>A press and release that did not move past the drag threshold and was no part of a pinch.</summary>
    void OnPointerClick(ViewPointerEventData e);
    void OnScroll(ViewPointerEventData e);
}
