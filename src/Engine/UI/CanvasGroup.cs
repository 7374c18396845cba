using Frontier.Engine.Core;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>Fades a subtree (alpha), switches its controls off (interactable) or lets the pointer pass through it (blocks raycasts).</summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;
    RectTransform? _rect;

    /// <summary>Multiplies the alpha of every graphic below, from 0 to 1.</summary>
    public float Alpha { get => _alpha; set => _alpha = MathUtil.Clamp01(value); }
    /// <summary>False makes every Selectable below non-interactable.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>False lets the pointer pass through every graphic below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    protected internal override bool WantsUpdate => false;

    protected override void Awake()
    {
        _rect = UiNode.RequireRect(Node);
        _rect.RefreshParts();
    }

    protected override void OnDestroy() => _rect?.RefreshParts(this);

    /// <summary>The product of the enabled groups' alphas on the node and above it.</summary>
    public static float AlphaAbove(Node node)
    {
        var alpha = 1f;
        for (var n = node; n != null; n = n.Parent)
        {
            var g = n.GetComponent<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled) alpha *= g._alpha;
        }
        return alpha;
    }

    /// <summary>False when an enabled group on the node or above it is not interactable.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var g = n.GetComponent<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled && !g.Interactable) return false;
        }
        return true;
    }
}
