
namespace Frontier.Engine.UI;

/// <summary>Told when the dragging pointer came up.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}
