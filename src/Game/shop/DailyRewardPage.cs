using Frontier.Model;
using Frontier.Ui;

namespace Frontier.Payments;

/// <summary>The daily reward calendar; the feedback queue shows it and the back key cannot leave it.</summary>
public sealed class DailyRewardPage : LeastFullscreenPage
{
    protected override string TitleKey => "dailyReward.title";
    protected override string TitleFallback => "Daily reward";

    public override string GetTitle() =>
        Texts.TryGet(TitleKey, "month", ModelEnvironment.Culture.DateTimeFormat.GetMonthName(DateTime.UtcNow.Month)) ?? TitleFallback;

    public override bool IsFeedback() => true;
}
