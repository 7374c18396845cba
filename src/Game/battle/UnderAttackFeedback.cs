using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;

namespace Frontier.Battles;

/// <summary>The warning that another player attacks the town right now, with the time the fight has left.</summary>
public sealed class UnderAttackFeedback : EventFeedback<BattleStartEvent>
{
    protected override void Fill(BattleStartEvent e)
    {
        var message = Texts.Get("attackWarning.text.warning", "username", Name(Models.user?.name));
        if (e.battleStart != null) message += "\n" + Texts.Get("feedback.underAttack.ends", "remaining", Remaining(e.battleStart.dtEnd));
        Show(Texts.Get("feedback.underAttack.title"), message);
    }
}
