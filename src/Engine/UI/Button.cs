using Frontier.Engine.Core;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>A control that calls its click listeners when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        e.Use();
        OnClick.Invoke();
    }

    protected internal override Component CloneForCopy()
    {
        var copy = (Button)base.CloneForCopy();
        copy.OnClick = new UiEvent(); // listeners belong to the original's owner, not to its copies
        return copy;
    }
}
