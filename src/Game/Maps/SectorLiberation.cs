/*
 * Presents a freed region's picture, name, four statistics and a grid of rewards. BuildBody lays
 * out the controls and the template for the reward rows; OnClearMapEvent then writes one event's
 * values into them, so the body must be built before an event is handed over. A further event
 * overwrites the texts and draws its rows from the same pool. The victory sound comes with
 * enabling the window, not with filling it.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Maps.Regions;
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Net.Logging;
using Frontier.Towns;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Maps;

/// <summary>The window that celebrates a freed region: its medal, name, the liberation's statistics and its rewards; the feedback queue shows it.</summary>
public sealed class SectorLiberation : LeastFullscreenPage
{
    const float MedalSize = 240, RowGap = 12;
    /// <summary>Reward rows on one line; more go on the next.</summary>
    const int RowsPerLine = 4;

    public Image imgMedal = null!; // the controls are set by Build
    public Engine.UI.Text txtRegionName = null!, txtTime = null!, txtBattles = null!, txtKilled = null!, txtLost = null!;
    public Node rewardItemContainer = null!;
    public RewardItem rewardItemPrefab = null!;

    protected override string TitleKey => "liberation.title";
    protected override string TitleFallback => "Region freed!";

    /// <summary>The statistics of the freed region last shown.</summary>
    public ClearMapEvent.TownMapStats? stats { get; private set; }

    /// <summary>The reward rows shown, in order.</summary>
    public IEnumerable<RewardItem> Rows => Pool.Get(rewardItemPrefab)?.Where(r => r.Node.ActiveSelf) ?? [];

    public override bool IsFeedback() => true;

    protected override void BuildBody(Node body)
    {
        var medalFrame = RecruitWidgets.Box(body, "Medal", 40, 16, MedalSize, MedalSize);
        RecruitWidgets.Fill(medalFrame, UiFactory.Palette.PaperEdge);
        imgMedal = RecruitWidgets.Picture(medalFrame, "Image", 12, 12, MedalSize - 24);
        // The label is 40 wider than the medal frame and starts 20 further left, so both centre on
        // x = 160: 20 + 280 / 2 and 40 + 240 / 2.
        txtRegionName = RecruitWidgets.Text(body, "RegionName", 20, MedalSize + 28, MedalSize + 40, 44, 32, UiFactory.Palette.Brick, TextAnchor.MiddleCenter, bold: true);

        // The second column starts at x = 360, 80 beyond the medal frame's right edge at 280.
        const float left = MedalSize + 120;
        txtTime = RecruitWidgets.Text(body, "Time", left, 24, 600, 48, 32, UiFactory.Palette.Ink);
        txtBattles = RecruitWidgets.Text(body, "Battles", left, 84, 600, 48, 32, UiFactory.Palette.Ink);
        txtKilled = RecruitWidgets.Text(body, "Killed", left, 144, 600, 48, 32, UiFactory.Palette.Ink);
        txtLost = RecruitWidgets.Text(body, "Lost", left, 204, 600, 48, 32, UiFactory.Palette.Ink);

        RecruitWidgets.Text(body, "RewardsLabel", left, 290, 600, 40, 26, UiFactory.Palette.InkSoft, bold: true).Value = Texts.TryGet("liberation.rewards") ?? "Rewards";
        // The box has room for two lines of four rows; its width counts a gap after each row, the
        // last included.
        rewardItemContainer = RecruitWidgets.Box(body, "Rewards", left, 340, RowsPerLine * (RewardItem.Liberation.width + RowGap), 2 * RewardItem.Liberation.height + RowGap);
        rewardItemPrefab = RewardItem.CreateTemplate(body, RewardItem.Liberation);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UiSound.Play(Sound.VICTORY);
    }

    /// <summary>Fills the window from the event; a region number past the map's last shows the last region.</summary>
    public void OnClearMapEvent(ClearMapEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        // An event without statistics is filled from a default instance, so the previous region's
        // values don't stay on show.
        var s = e.townMapStats ?? new ClearMapEvent.TownMapStats();
        // Keeps the statistics as they came: the clamp below changes only the local number, so the
        // stored iteration can lie outside the range.
        stats = s;
        var it = s.iteration;
        // Regions count from 1: 0 becomes 1, and ITERATIONS_PER_MAP + 1 becomes
        // ITERATIONS_PER_MAP. The picture and name lookups below use the corrected number.
        if (it > Map.ITERATIONS_PER_MAP || it < 1)
        {
            Debug.LogWarning("SectorLiberation.OnClearMapEvent() - iteration = " + it);
            it = Math.Clamp(it, 1, Map.ITERATIONS_PER_MAP);
        }
        imgMedal.Sprite = ResourceHolder.mapImagesNamed[it];
        txtRegionName.Value = Map.GetRegionName(it);
        var culture = ModelEnvironment.Culture;
        txtTime.Value = Texts.Get("liberation.time", "time", Utilities.FormatTime(s.duration));
        txtBattles.Value = Texts.Get("liberation.battles", "battles", s.ops.ToString("N0", culture));
        txtKilled.Value = Texts.Get("liberation.killed", "killed", s.killed.ToString("N0", culture));
        txtLost.Value = Texts.Get("liberation.lost", "lost", s.lost.ToString("N0", culture));
        var i = 0;
        // A row may come from an earlier fill, so the loop sets position and content anew for each
        // one.
        using var adder = Pool.Adder(rewardItemPrefab);
        foreach (var reward in s.rewards ?? [])
        {
            var row = adder.AddTo(rewardItemContainer);
            row.Node.RectTransform().AnchoredPosition = new Vector2(i % RowsPerLine * (RewardItem.Liberation.width + RowGap),
                i / RowsPerLine * (RewardItem.Liberation.height + RowGap));
            i++;
            row.Init(reward);
        }
    }
}
