/*
 * Ties a toggle to a rank and passes its state straight through, keeping no copy.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>One choice of a group rank on the member page.</summary>
public sealed class RankToggle : Component
{
    protected override bool WantsUpdate => false;

    public Toggle toggle = null!; // set by Create
    public int rank;

    public bool isOn
    {
        get => toggle.IsOn;
        // Changes the state without raising the toggle's change event, so showing a rank does not
        // run its handlers.
        set => toggle.SetIsOnWithoutNotify(value);
    }

    public bool interactable
    {
        get => toggle.Interactable;
        set => toggle.Interactable = value;
    }

    /// <summary>
    /// Points a copy at its own toggle.
    /// </summary>
    protected override void RemapCopiedReferences(CopyMap map) => toggle = map.Map(toggle)!;
}
