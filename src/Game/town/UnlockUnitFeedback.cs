/*
 * Fills a pop-up from an unlock event: the unit's name, in bold, goes above a fixed text, beside
 * the type's icon.
 */
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;

namespace Frontier.Towns;

/// <summary>The pop-up of a unit type unlocked for training.</summary>
public sealed class UnlockUnitFeedback : EventFeedback<UnlockUnitEvent>
{
    protected override void Fill(UnlockUnitEvent e)
    {
        // Type "x" looks up "units_x_name"; if that yields null, Name(e.unitType) supplies the
        // label.
        var unit = Texts.TryGet("units_" + e.unitType + "_name") ?? Name(e.unitType);
        Show(Texts.Get("feedback.unlockUnit.title"), unit.Bold() + "\n" + Texts.Get("feedback.unlockUnit.text"), Icon(ResourceHolder.unitIconsNamed, e.unitType));
    }
}
