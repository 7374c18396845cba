/*
 * Supplies the happening base with the group happening's side: the record to follow, the four
 * display modes, the emblem, the dialog text and the pages. The base reads them from Refresh when
 * the `all` part changes and from HandleClick on a tap. The modes are shared static objects, and
 * the current one is kept in the base.
 */
using Frontier.Groups;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Players;
using Frontier.Ui.Art;
using Frontier.Ui.Pages;

namespace Frontier.Maps.Regions;

/// <summary>The group happening's region: it follows `All.groupHappening` and always shows its emblem.</summary>
public sealed class GroupHappeningRegionController : AHappeningRegionController
{
    /// <summary>
    /// The emblem flag is on even at rest, so the region keeps its picture with no happening
    /// running.
    /// </summary>
    public static readonly HappeningDisplayMode DEFAULT = new("DEFAULT", MapColors.happeningDefault, true, false);
    public static readonly HappeningDisplayMode WARMUP = new("WARMUP", MapColors.happeningWarmup, true, true);
    public static readonly HappeningDisplayMode ACTIVE = new("ACTIVE", MapColors.happeningActive, true, true);
    public static readonly HappeningDisplayMode COOLDOWN = new("COOLDOWN", MapColors.happeningCooldown, true, false);

    /// <summary>
    /// Null without an `all` part or a group happening; Refresh then sets DEFAULT and a tap opens
    /// the inactive dialog.
    /// </summary>
    protected override All.Happening? Current => Models.all?.groupHappening;
    protected override HappeningDisplayMode DefaultMode => DEFAULT;
    protected override HappeningDisplayMode WarmupMode => WARMUP;
    protected override HappeningDisplayMode ActiveMode => ACTIVE;
    protected override HappeningDisplayMode CooldownMode => COOLDOWN;
    protected override string InactiveTextKey => "group.happening.inactive.text";

    protected override Engine.Sprites.Sprite? Emblem() => ResourceHolder.positionIconsNamed[0];

    protected override void ShowRanking() => Fullscreen.Show<RankingPageController>(page => page.ShowHappening(Ranking.GroupHappening));

    protected override void ShowWarmup() => Window.Show<GroupHappeningWarmupPage>();
}
