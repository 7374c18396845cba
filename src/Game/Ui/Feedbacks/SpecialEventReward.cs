using Frontier.Application;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Feedbacks;

/// <summary>The kinds of reward a seasonal event hands out, as its reward pop-ups name them.</summary>
public static class SpecialEventReward
{
    public enum Clazz
    {
        avatar = 0,
        booster = 1,
        coins = 2,
        decoration = 3,
        duration = 4,
    }
}
