using Frontier.Net.Events;

namespace Frontier.Maps;

/// <summary>The pop-up of the player's place in a happening, with the coins won and the place's medal.</summary>
public sealed class HappeningWinFeedback : HappeningWinBase<HappeningWinEvent>
{
    protected override void Fill(HappeningWinEvent e) => SetWin(HappeningTexts.HAPPENING, e.type, e.pos, e.coins, e.score);
}
