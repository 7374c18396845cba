/*
 * Shows the unit being edited on one reused large card, which is hidden when no unit is chosen
 * while the backing stays.
 */
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Towns.Recruit;

namespace Frontier.Towns.Skills;

/// <summary>The large card of the unit being edited on the training page.</summary>
public sealed class UnitDisplay : Component
{
    public TrainingUnit unit = null!; // set by Create

    protected override bool WantsUpdate => false;

    public void Enable(string unitType, Town.UnitTraining? training)
    {
        unit.SetUnitType(unitType);
        // Activation fills the card through its OnEnable, which won't run again on an active card,
        // hence the direct call; both need the type set first.
        if (unit.Node.ActiveSelf) unit.Fill();
        else unit.Node.SetActive(true);
        // Fill leaves the bonuses alone; null training counts as zeros, shown as "--".
        unit.Refresh(training);
    }

    public void Disable() => unit.Node.SetActive(false);

    internal static UnitDisplay Create(Node parent, float x, float y, float width, float height)
    {
        var node = RecruitWidgets.Box(parent, "UnitDisplay", x, y, width, height);
        RecruitWidgets.Fill(node, Frontier.Ui.UiFactory.Palette.PaperEdge);
        var display = node.AddComponent<UnitDisplay>();
        display.unit = TrainingUnit.Create(node, "Unit", 0, 0, width, height, large: true);
        display.unit.Node.SetActive(false);
        return display;
    }
}
