using Frontier.Engine.Core;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>): turning one on turns the others off.</summary>
public sealed class ToggleGroup : Component
{
    List<Toggle> _toggles = new();

    /// <summary>True lets the player turn the last toggle off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    protected internal override bool WantsUpdate => false;

    public IReadOnlyList<Toggle> Toggles => _toggles;
    public bool AnyTogglesOn() => _toggles.Exists(t => t.IsOn);
    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn);

    /// <summary>Turns every toggle off, telling their listeners unless asked not to.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        var keep = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var t in _toggles.ToArray())
        {
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
        AllowSwitchOff = keep;
    }

    internal void Register(Toggle toggle)
    {
        if (_toggles.Contains(toggle)) return;
        // a toggle that joins while another is on gives way, so the group stays valid
        if (toggle.IsOn && AnyTogglesOn()) toggle.SetIsOnWithoutNotify(false);
        _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal bool IsOnlyOneOn(Toggle toggle)
    {
        foreach (var t in _toggles) if (t != toggle && t.IsOn) return false;
        return toggle.IsOn;
    }

    internal void TurnOthersOff(Toggle on)
    {
        foreach (var t in _toggles.ToArray())
            if (t != on && t.IsOn) t.IsOn = false;
    }

    protected internal override Component CloneForCopy()
    {
        var copy = (ToggleGroup)base.CloneForCopy();
        copy._toggles = new List<Toggle>();
        return copy;
    }
}
