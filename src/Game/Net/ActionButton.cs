using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Net;

/// <summary>The controls tied to a user call: disabled while the call runs, enabled again on every outcome.</summary>
public sealed class ActionButton
{
    readonly Selectable[] _buttons;
    readonly Selectable[] _upgradeButton2s;

    public ActionButton(Button[] buttons) : this(buttons, []) { }

    public ActionButton() : this([], []) { }

    ActionButton(Selectable[] buttons, Selectable[] upgradeButton2s)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        _buttons = buttons;
        _upgradeButton2s = upgradeButton2s;
    }

    /// <summary>The controls of the upgrade-and-buy buttons, whose interactive flag is all a call changes.</summary>
    public static ActionButton ForUpgradeButtons(Selectable[] upgradeButton2s)
    {
        ArgumentNullException.ThrowIfNull(upgradeButton2s);
        return new ActionButton([], upgradeButton2s);
    }

    public void DisableButton() => SetInteractable(false);

    public void EnableButton() => SetInteractable(true);

    void SetInteractable(bool interactable)
    {
        foreach (var button in _buttons) if (button != null) button.Interactable = interactable;
        foreach (var button in _upgradeButton2s) if (button != null) button.Interactable = interactable;
    }
}
