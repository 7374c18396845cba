
namespace Frontier.Engine.UI;

/// <summary>Told when the pointer that went down on the element came up (anywhere).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
