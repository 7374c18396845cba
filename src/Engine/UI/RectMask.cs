using Frontier.Engine.Core;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of a node's children to the node's rect.</summary>
public sealed class RectMask : Component
{
    RectTransform? _rect;

    protected internal override bool WantsUpdate => false;

    protected override void Awake()
    {
        _rect = UiNode.RequireRect(Node);
        _rect.RefreshParts();
    }

    protected override void OnDestroy() => _rect?.RefreshParts(this);
}
