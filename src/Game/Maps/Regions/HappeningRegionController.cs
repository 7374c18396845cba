/*
 * Supplies the happening base with the data of `All.happening`: its record, display modes, emblem,
 * dialog text and pages. The base turns the record's status into one of the modes on each change,
 * and a tap into the ranking, the warm-up page or the inactive dialog. No state is kept here
 * beyond the shared static modes.
 */
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Players;
using Frontier.Ui.Art;
using Frontier.Ui.Pages;

namespace Frontier.Maps.Regions;

/// <summary>The happening's region: it follows `All.happening`; its emblem shows only while a phase runs.</summary>
public sealed class HappeningRegionController : AHappeningRegionController
{
    /// <summary>
    /// Both flags are off, so at rest the region shows its colour alone.
    /// </summary>
    public static readonly HappeningDisplayMode DEFAULT = new("DEFAULT", MapColors.happeningDefault, false, false);
    public static readonly HappeningDisplayMode WARMUP = new("WARMUP", MapColors.happeningWarmup, true, true);
    public static readonly HappeningDisplayMode ACTIVE = new("ACTIVE", MapColors.happeningActive, true, true);
    public static readonly HappeningDisplayMode COOLDOWN = new("COOLDOWN", MapColors.happeningCooldown, true, false);

    protected override All.Happening? Current => Models.all?.happening;
    protected override HappeningDisplayMode DefaultMode => DEFAULT;
    protected override HappeningDisplayMode WarmupMode => WARMUP;
    protected override HappeningDisplayMode ActiveMode => ACTIVE;
    protected override HappeningDisplayMode CooldownMode => COOLDOWN;
    protected override string InactiveTextKey => "happening.inactive.text";

    /// <summary>
    /// Comes from the same table SetState uses, so it matches the state icon of "active".
    /// </summary>
    protected override Engine.Sprites.Sprite? Emblem() => ResourceHolder.mapStatesNamed["active"];

    protected override void ShowRanking() => Fullscreen.Show<RankingPageController>(page => page.ShowHappening(Ranking.Happening));

    protected override void ShowWarmup() => Window.Show<HappeningWarmupPage>();
}
