
namespace Frontier.Engine.UI;

/// <summary>Told every frame the dragging pointer moved.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}
