
namespace Frontier.Engine.UI;

/// <summary>Told when the wheel turned over the element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
