using Frontier.Engine.Core;
using Frontier.Engine.Rendering;

namespace Frontier.Engine.UI.Widgets;

/// <summary>The invisible full-screen layer under an open drop-down list: it takes every press outside the list and closes it.</summary>
internal sealed class DropdownBlocker : Graphic, IPointerClickHandler
{
    public Dropdown? Owner { get; set; }

    public void OnPointerClick(PointerEventData e)
    {
        e.Use();
        Owner?.Hide();
    }

    protected override void Draw(IGraphics2D g, RectF screenRect, float alpha) { }
}
