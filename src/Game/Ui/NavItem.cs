using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui;

/// <summary>One tab of a tab bar: a pressed face, a released face that brightens under the pointer, and the content it belongs to.</summary>
public class NavItem : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public const float RELEASED_ALPHA = 0.7f;
    public const float HOVER_ALPHA = 1f;

    /// <summary>Shown while pressed.</summary>
    public Node enabledState = null!; // set by whoever builds the tab
    /// <summary>Shown while not pressed.</summary>
    public CanvasGroup disabledState = null!;
    /// <summary>The content that belongs to the tab; may be absent.</summary>
    public Node? payload;
    NavItemGroup? _navItemGroup;

    protected override bool WantsUpdate => false;

    public NavItemGroup? group => _navItemGroup;

    public void Register(NavItemGroup group) => _navItemGroup = group;

    public bool IsPressed() => enabledState.ActiveSelf;

    public void SetPressed(bool pressed)
    {
        enabledState.SetActive(pressed);
        disabledState.Node.SetActive(!pressed);
        if (!pressed) disabledState.Alpha = RELEASED_ALPHA;
    }

    /// <summary>The component of type T on the payload, or null.</summary>
    public T? GetPayloadAs<T>() where T : Component => payload?.GetComponent<T>();

    public virtual void OnPointerClick(PointerEventData e)
    {
        e.Use();
        _navItemGroup?.OnNavItemClick(this);
    }

    public virtual void OnPointerEnter(PointerEventData e) => disabledState.Alpha = HOVER_ALPHA;

    public virtual void OnPointerExit(PointerEventData e) => disabledState.Alpha = RELEASED_ALPHA;
}
