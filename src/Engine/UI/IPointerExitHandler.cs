
namespace Frontier.Engine.UI;

/// <summary>Told when the pointer left the element and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData e);
}
