
namespace Frontier.Engine.UI;

/// <summary>Told when the element became the selected one; an element with this handler can be selected.</summary>
public interface ISelectHandler
{
    void OnSelect();
}
