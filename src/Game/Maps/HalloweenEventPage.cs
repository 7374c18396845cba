/*
 * Lays out three equal columns, one for each kind of token, and fills them from the event's
 * record. Build must run before Init, because it creates the texts, buttons and reward widgets
 * that Init writes to. Enabling the page only subscribes to user changes, so the first drawing
 * comes from a direct call of Init or from the next change. A claim click sends the request for
 * its kind and leaves the widgets alone; new counts appear when a changed user reaches Init.
 */
using System.Globalization;
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Towns.Recruit;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps;

/// <summary>The Halloween event: bats, pumpkins and spiders found against their needs, a claim for each kind, and each kind's top rewards.</summary>
/// <remarks>It keeps nothing: every user change redraws it from the event's record; without a record it stays as it was.</remarks>
public sealed class HalloweenEventPage : Page
{
    public static readonly Vector2 SIZE = new(780, 440);
    /// <summary>Widgets of top rewards per kind.</summary>
    public const int TOP_REWARDS = 3;
    public const string NORMAL_COLOR = "#CCCCCCFF";
    public const string READY_COLOR = "#00AA3DFF";
    /// <summary>
    /// The same colour as READY_COLOR, whose hex parts 00, AA and 3D are 0, 170 and 61; change both
    /// to keep the button and the finished count alike.
    /// </summary>
    static readonly Color ClaimColor = new(0, 170, 61, 255);

    public Engine.UI.Text description = null!; // the controls are set by Build
    public Engine.UI.Text batsProgress = null!, pumpkinsProgress = null!, spidersProgress = null!;
    public Button batClaimReward = null!, pumpkinClaimReward = null!, spiderClaimReward = null!;
    public RewardWithToggle[] batsTopRewards = [], pumpkinsTopRewards = [], spidersTopRewards = [];
    /// <summary>
    /// Makes repeated enabling harmless: without it the handler could be added twice, and one
    /// removal would leave the other on the static event.
    /// </summary>
    bool _subscribed;

    public override string GetTitle() => Texts.Get("HalloweenEvent.pageTitle");

    protected internal override void Build()
    {
        Node.RectTransform().SizeDelta = SIZE;
        var root = Node;
        description = RecruitWidgets.Text(root, "Description", 30, 10, SIZE.X - 60, 70, 24, UiFactory.Palette.Ink, TextAnchor.MiddleCenter);
        description.Settings = description.Settings with { Wrap = true };
        const float column = 240, gap = 15;
        // Centres the columns: (780 - 720 - 30) / 2 = 15, so they start at 15, 270 and 525, and
        // the last one ends at 765 with the same margin on the right. A wider column or gap needs
        // a wider SIZE, or the margin turns negative.
        var left = (SIZE.X - 3 * column - 2 * gap) / 2;
        (Engine.UI.Text, Button, RewardWithToggle[]) Kind(string name, string fallback, int index, Action claim)
        {
            var x = left + index * (column + gap);
            var box = RecruitWidgets.Box(root, name, x, 90, column, 330);
            RecruitWidgets.Fill(box, new Color(62, 42, 70, 235), "panel");
            RecruitWidgets.Text(box, "Kind", 10, 8, column - 20, 34, 24, UiFactory.Palette.Paper, TextAnchor.MiddleCenter, bold: true).Value =
                Texts.TryGet("HalloweenEvent." + name) ?? fallback;
            var text = RecruitWidgets.Text(box, "Progress", 10, 46, column - 20, 40, 30, UiFactory.Palette.Paper, TextAnchor.MiddleCenter);
            var button = RecruitWidgets.Button(box, "Claim", 20, 96, column - 40, 56, ClaimColor, out var caption);
            caption.Value = Texts.TryGet("event.claimReward") ?? "Claim reward";
            button.OnClick.AddListener(claim);
            const float size = 64;
            // Centres the row of rewards in its column: (240 - 192 - 16) / 2 = 16 puts the widgets
            // at 16, 88 and 160, and the last ends at 224. Raising TOP_REWARDS to 4 would make the
            // start negative, at -20, unless the size shrinks too.
            var rewards = Enumerable.Range(0, TOP_REWARDS)
                .Select(i => RewardWithToggle.Create(box, "TopReward" + i, (column - TOP_REWARDS * size - (TOP_REWARDS - 1) * 8) / 2 + i * (size + 8), 200, size, withText: true))
                .ToArray();
            return (text, button, rewards);
        }
        (batsProgress, batClaimReward, batsTopRewards) = Kind("bats", "Bats", 0, OnClaimBatRewardClick);
        (pumpkinsProgress, pumpkinClaimReward, pumpkinsTopRewards) = Kind("pumpkins", "Pumpkins", 1, OnClaimPumpkinRewardClick);
        (spidersProgress, spiderClaimReward, spidersTopRewards) = Kind("spiders", "Spiders", 2, OnClaimSpiderRewardClick);
    }

    protected override void OnEnable()
    {
        if (_subscribed) return;
        _subscribed = true;
        ChangeEventSource<User>.Changed += OnUserChanged;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        _subscribed = false;
        ChangeEventSource<User>.Changed -= OnUserChanged;
    }

    void OnUserChanged()
    {
        // Reads the record afresh from the model, since the event passes no data.
        if (Models.user?.halloweenEvent is { } record) Init(record);
    }

    /// <summary>Draws the three kinds of the record.</summary>
    public void Init(User.HalloweenEvent record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // Takes the plural text for every need, even a need of 1, and colours it like the values
        // on the season token pages.
        string Need(string key, int n) => Texts.Get(key, "num", n).Color(SeasonTokenPage.VALUE_COLOR);
        description.Value = Texts.Get("HalloweenEvent.description",
            "bats", Need("HalloweenEvent.bats.number.pl", record.batsNeeded),
            "pumpkins", Need("HalloweenEvent.pumpkins.number.pl", record.pumpkinsNeeded),
            "spiders", Need("HalloweenEvent.spiders.number.pl", record.spidersNeeded));
        Kind(batsProgress, batClaimReward, record.bats, record.batsNeeded);
        Kind(pumpkinsProgress, pumpkinClaimReward, record.pumpkins, record.pumpkinsNeeded);
        Kind(spidersProgress, spiderClaimReward, record.spiders, record.spidersNeeded);
        SetTopRewards(batsTopRewards, record.batsTopRewards);
        SetTopRewards(pumpkinsTopRewards, record.pumpkinsTopRewards);
        SetTopRewards(spidersTopRewards, record.spidersTopRewards);
    }

    /// <summary>
    /// Fills one column. The button uses the same comparison as the text's colour, so both turn
    /// ready together: 1234 of 2000 is grey with the button off, and 2000 of 2000 is green with it
    /// on. A need of 0 is met from the start.
    /// </summary>
    static void Kind(Engine.UI.Text text, Button claim, int count, int need)
    {
        text.Value = ProgressText(count, need);
        claim.Interactable = count >= need;
    }

    /// <summary>"c / n" in bold, in the ready colour once the count reaches the need.</summary>
    public static string ProgressText(int count, int need) =>
        (count.ToString("N0", CultureInfo.CurrentCulture) + " / " + need.ToString("N0", CultureInfo.CurrentCulture)).Bold()
            .Color(count >= need ? READY_COLOR : NORMAL_COLOR);

    /// <summary>Shows the first top rewards in the widgets, as many as both have, and hides the rest.</summary>
    public static void SetTopRewards(RewardWithToggle[] rewardsWithToggle, User.UniqueReward[]? topRewards)
    {
        ArgumentNullException.ThrowIfNull(rewardsWithToggle);
        // Hiding all of them first keeps a reward from an earlier record from staying visible when
        // the new one has fewer.
        foreach (var widget in rewardsWithToggle) widget.Node.SetActive(false);
        var rewards = topRewards ?? [];
        // Five rewards for three widgets show the first three; one reward fills only the first
        // widget. A null entry leaves its own slot hidden, and later rewards do not move up.
        for (var i = 0; i < Math.Min(rewards.Length, rewardsWithToggle.Length); i++)
            if (rewards[i] != null) rewardsWithToggle[i].Show(rewards[i]);
    }

    public void OnClaimBatRewardClick() => Claim(batClaimReward, User.HalloweenEvent.BAT_NAME);

    public void OnClaimPumpkinRewardClick() => Claim(pumpkinClaimReward, User.HalloweenEvent.PUMPKIN_NAME);

    public void OnClaimSpiderRewardClick() => Claim(spiderClaimReward, User.HalloweenEvent.SPIDER_NAME);

    /// <summary>
    /// The token name tells the request which kind is claimed, so each handler must pair its button
    /// with the name of the same kind. The count is not checked again here; the button's
    /// Interactable state, set at the last drawing, is what holds back early clicks.
    /// </summary>
    static void Claim(Button button, string tokenName)
    {
        UiSound.Play(Sound.BUTTON);
        new ClaimHalloweenReward(new ActionButton([button]), tokenName).Run();
    }
}
