using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Net.Logging;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Shops;

/// <summary>The daily reward calendar; the feedback queue shows it and the back key cannot leave it.</summary>
/// <remarks>Claiming flies the reward to the HUD; the page goes when the fly-over starts to go.</remarks>
public sealed class DailyRewardPage : LeastFullscreenPage
{
    public Button claimButton = null!; // set by BuildBody

    protected override string TitleKey => "dailyReward.title";
    protected override string TitleFallback => "Daily reward";

    public override string GetTitle() =>
        Texts.TryGet(TitleKey, "month", ModelEnvironment.Culture.DateTimeFormat.GetMonthName(ModelEnvironment.clock.GetUtcNow().Month)) ?? TitleFallback;

    public override bool IsFeedback() => true;

    protected override void BuildBody(Node body)
    {
        claimButton = UiFactory.Button(body, "Claim", Texts.TryGet("dailyReward.claim") ?? "Claim", new Vector2(280, 68), 0, 40, UiFactory.Palette.Brick, out _);
        claimButton.OnClick.AddListener(OnClaimClick);
    }

    public void OnClaimClick()
    {
        UiSound.Play(Sound.BUTTON);
        new ClaimDailyReward(new ActionButton([claimButton])).Run(OnClaimed);
    }

    void OnClaimed(ClaimDailyReward.Result? result)
    {
        if (result?.reward is not { } reward)
        {
            Debug.LogWarning("claimDailyReward answered without a reward - closing the page");
            Hide();
            return;
        }
        AnimatedOverlay.Show(reward);
        AnimatedOverlay.SetOnClose(Hide);
    }
}
