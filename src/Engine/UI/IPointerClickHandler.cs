
namespace Frontier.Engine.UI;

/// <summary>Told when the pointer went down and up on the element without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
