using Frontier.Battles;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Model;

namespace Frontier.Towns.Seasons;

/// <summary>The Christmas decoration: the lit fir, falling snow, the presents that say a reward waits, the snowman boss, and a frosty death flash while it shows.</summary>
public sealed class XmasHandler : SeasonDecoration
{
    /// <summary>Shown while the stars found reach the stars needed.</summary>
    public Node rewardIndicator = null!;
    public DeathOverlay? deathOverlay;
    public TextureHandle? deathOverlayTexture;

    protected override Map.BossSector? BossSector(Map map) => map.GetXmasBossSector();

    protected override void ShowReward(object? record) => rewardIndicator?.SetActive(IsRewardReady(record as User.XmasEvent));

    protected override void ShowSeason(bool on)
    {
        if (deathOverlay == null || deathOverlay.IsDestroyed) return;
        if (on && deathOverlayTexture != null) deathOverlay.SetAlternativeTexture(deathOverlayTexture);
        else deathOverlay.ResetTexture();
    }

    /// <summary>True once the stars found reach the stars needed.</summary>
    public static bool IsRewardReady(User.XmasEvent? e) => e != null && e.stars >= e.starsNeeded;
}
