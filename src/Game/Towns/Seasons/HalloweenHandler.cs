using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Model;

namespace Frontier.Towns.Seasons;

/// <summary>The Halloween decoration: pumpkins, the skull with its flickering eyes, ghosts, the scarecrow boss, and the town at night (a dark ground and a mask over the town camera).</summary>
public sealed class HalloweenHandler : SeasonDecoration
{
    /// <summary>Shown while a reward of any of the three kinds can be claimed.</summary>
    public Node rewardIndicator = null!;
    /// <summary>Switches the town's ground between its own colours and the night ones.</summary>
    public MeshColorSwap? groundMat;
    /// <summary>The dark vignette over the town camera's picture.</summary>
    public ScreenOverlay? cameraMask;

    protected override Map.BossSector? BossSector(Map map) => map.GetHalloweenBossSector();

    protected override void ShowReward(object? record) => rewardIndicator?.SetActive(IsRewardReady(record as User.HalloweenEvent));

    protected override void ShowSeason(bool on)
    {
        groundMat?.Set(on);
        if (cameraMask != null) cameraMask.Enabled = on;
    }

    /// <summary>True once any one kind's count reaches its need.</summary>
    public static bool IsRewardReady(User.HalloweenEvent? e) =>
        e != null && (e.bats >= e.batsNeeded || e.pumpkins >= e.pumpkinsNeeded || e.spiders >= e.spidersNeeded);
}
