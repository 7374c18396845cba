using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Animation;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Types;
using Frontier.Net.Calls;
using Frontier.Shops;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Towns.Upgrade;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles;

/// <summary>The battle result window: the title by kind, role and result, both sides with their losses per unit type, the loot, and the replay and double-loot offers.</summary>
/// <remarks>
/// Filled from one battle record before it is shown. The role is read from the record's attacker: an attacker that is
/// no player (a computer faction) never is the own player, so such a record reads as a defense.
/// </remarks>
public sealed class BattleReport : LeastFullscreenPage, IProfileView
{
    const string LossHex = "#FF0000", ValueHex = "#01ADEF";

    public Button playButton = null!; // the fields below are set by BuildBody
    public Engine.UI.Text resultText = null!;
    public Engine.UI.Text medEvacResult = null!;
    public Node victory = null!, defeat = null!;
    /// <summary>The window's opening animation: the result banner drops in at the end of a live battle.</summary>
    public UiAnimator ani = null!;
    public const string RESULT_ANIMATION = "BattleResult";
    /// <summary>The animation's last frame, shown at once when the window opens from a report row.</summary>
    public const string RESULT_SHOWN = "BattleResultShown";
    public Logo myLogo = null!, opponentLogo = null!;
    public Engine.UI.Text myName = null!, myGroupInfo = null!, myGroupRank = null!, myUnits = null!;
    public Image myRankIcon = null!, opponentRankIcon = null!;
    public Engine.UI.Text opponentName = null!, opponentGroupInfo = null!, opponentGroupRank = null!, opponentUnits = null!;
    public readonly List<RemainingUnit> myRemainingUnits = new(), opponentRemainingUnits = new();
    public ResourceEntity money = null!, fur = null!, gold = null!, wood = null!, cattle = null!, rankPoints = null!;
    public Node adsContainer = null!, adsAlreadyGranted = null!;
    public Button adsButton = null!;
    public Button startRevenge = null!;

    /// <summary>Whether a double-loot video can be played now; the desktop has no ad network, so never by default.</summary>
    public Func<bool> isDoubleLootVideoAvailable { get; set; } = () => VideoReward.IsAvailable(VideoReward.Type.DoubleLoot);

    /// <summary>Plays the double-loot video for a battle and hands the claim's new record to the callback.</summary>
    public Action<int, Action<GetBattleInfo.Result>> playForDoubleLoot { get; set; } =
        (battleID, _) => EngineLog.Warning("double loot for battle " + battleID + ": rewarded videos are not available");

    const float ColumnWidth = 548, CellWidth = 90, CellHeight = 88;

    GetBattleInfo.Result? _bi;
    bool _animate;
    Node _myBlock = null!, _opponentBlock = null!;

    /// <summary>The record shown, or null before the first fill.</summary>
    public GetBattleInfo.Result? record => _bi;

    /// <summary>The fill came with the animation of a live battle's end.</summary>
    public bool animated => _animate;

    protected override void OnEnable()
    {
        base.OnEnable();
        // A plain opening shows the finished layout at once; the end of a live battle plays the opening.
        ani.Play(_animate ? RESULT_ANIMATION : RESULT_SHOWN);
    }

    protected override string TitleKey => "battleReport.title";
    protected override string TitleFallback => "Battle report";

    /// <summary>Opens the window for a record: animated at the end of a live replay, plain from a report row.</summary>
    public static void Show(GetBattleInfo.Result record, bool animate = false)
    {
        ArgumentNullException.ThrowIfNull(record);
        Fullscreen.Show<BattleReport>(w => { if (animate) w.InitWithAnimation(record); else w.Init(record); });
    }

    public void Init(GetBattleInfo.Result bi) => DoInit(bi, false);

    public void InitWithAnimation(GetBattleInfo.Result bi) => DoInit(bi, true);

    public void Refresh()
    {
        if (_bi == null)
        {
            EngineLog.Warning("RRRR Already enabled without Init");
            return;
        }
        DoInit(_bi, _animate);
    }

    void DoInit(GetBattleInfo.Result bi, bool animate)
    {
        ArgumentNullException.ThrowIfNull(bi);
        _bi = bi;
        _animate = animate;
        var playerIsAttacker = bi.IsOwnAttack();
        var won = bi.IsOwnWin();
        var empty = new GetBattleInfo.BattleTeam();
        var ownTeam = (playerIsAttacker ? bi.battle?.attacker : bi.battle?.defender) ?? empty;
        var opponentTeam = (playerIsAttacker ? bi.battle?.defender : bi.battle?.attacker) ?? empty;
        var opponent = playerIsAttacker ? bi.defender : bi.attacker;

        resultText.Value = GetResultText(bi, playerIsAttacker, won);
        resultText.Color = won ? UiFactory.Palette.Paper : new Color(255, 236, 220);
        victory.SetActive(won);
        defeat.SetActive(!won);
        if (animate) UiSound.Play(won ? Sound.VICTORY : Sound.DEFEAT);

        var medEvac = bi.battle?.attacker?.medEvac ?? 0;
        medEvacResult.Node.SetActive(playerIsAttacker && medEvac > 0);
        medEvacResult.Value = Texts.Get("battle.result.medEvac.text", "num", N0(medEvac).Color(ValueHex));

        FillOwnBlock();
        var con = Models.con;
        var battleOrder = con?.battleUnits ?? [];
        var defenseOrder = con?.defenseUnits ?? [];
        var myOrder = playerIsAttacker ? battleOrder : defenseOrder;
        var opponentOrder = playerIsAttacker ? defenseOrder : battleOrder;
        myUnits.Value = LossesText(ownTeam);

        opponentLogo.Node.SetActive(opponent != null);
        opponentName.Value = "";
        opponentRankIcon.Node.SetActive(false);
        opponentGroupInfo.Node.SetActive(false);
        opponentGroupRank.Node.SetActive(false);
        opponent?.Accept(this);
        opponentUnits.Value = LossesText(opponentTeam);

        PrepareUnitsDisplay(myRemainingUnits, _myBlock, ownTeam, myOrder);
        PrepareUnitsDisplay(opponentRemainingUnits, _opponentBlock, opponentTeam, opponentOrder);

        var doubled = won && bi.lootDoubled;
        var loot = ownTeam.loot ?? new Ware();
        SetLoot(doubled ? loot * 2 : loot, ownTeam.rankPoints);

        // The video is offered only at the end of a live battle, for a won loot not yet doubled.
        var offer = animate && won && !doubled && !loot.IsEmpty && isDoubleLootVideoAvailable();
        adsContainer.SetActive(offer || doubled);
        adsAlreadyGranted.SetActive(doubled);
        adsButton.Node.SetActive(offer);
        startRevenge.Node.SetActive(MayTakeRevenge(bi, playerIsAttacker, won));
        // Alone, the replay button takes the middle; beside an offer the two share the bottom edge.
        var play = playButton.Node.RectTransform();
        play.AnchoredPosition = new Vector2(adsContainer.ActiveSelf || startRevenge.Node.ActiveSelf ? -200 : 0, play.AnchoredPosition.Y);
    }

    /// <summary>The title text: the first battle kind that holds, the player's role and the result.</summary>
    public static string GetResultText(GetBattleInfo.Result bi, bool playerIsAttacker, bool playerIsWinner) =>
        Texts.Get("battle.result." + GetResultKind(bi, playerIsAttacker, playerIsWinner) + ".text");

    /// <summary>The kind part of the title's key, e.g. "duelWin" or "defenseLose".</summary>
    public static string GetResultKind(GetBattleInfo.Result bi, bool playerIsAttacker, bool playerIsWinner)
    {
        ArgumentNullException.ThrowIfNull(bi);
        string Pick(string win, string lose) => playerIsWinner ? win : lose;
        if (bi.IsGroupWar()) return playerIsAttacker ? Pick("groupWarWin", "groupWarLose") : Pick("groupWarDefenseWin", "groupWarDefenseLose");
        if (bi.IsDuel()) return playerIsAttacker ? Pick("duelWin", "duelLose") : Pick("defenseWin", "defenseLose");
        if (bi.IsRevenge()) return playerIsAttacker ? Pick("revengeWin", "revengeLose") : Pick("defenseWin", "defenseLose");
        if (bi.IsTown()) return Pick("win", "lose");
        if (bi.IsChallenge()) return Pick("challengeWin", "challengeLose");
        if (bi.IsOutpost()) return Pick("outpostWin", "outpostLose");
        if (bi.IsTransport()) return Pick("transportWin", "transportLose");
        if (bi.IsHalloweenBoss()) return Pick("halloweenWin", "halloweenLose");
        if (bi.IsXmasBoss()) return Pick("xmasWin", "xmasLose");
        if (bi.IsEasterBoss()) return Pick("easterWin", "easterLose");
        EngineLog.Error("GetResultText() failed - sectorID = " + bi.sectorID + ", playerIsAttacker = " + playerIsAttacker + ", playerIsWinner = " + playerIsWinner);
        return Pick("genericWin", "genericLose");
    }

    /// <summary>The replay button: plays the battle again and, when it is left, shows this window again.</summary>
    public void OnPlayClick()
    {
        UiSound.Play(Sound.BUTTON);
        if (_bi is not { } bi) return;
        IViewState play;
        try { play = Controllers.battle.GetBattlePlay(bi); }
        catch (InvalidOperationException e)
        {
            // A record of a kind this client has no battlefield for stays on the window.
            EngineLog.Error("replay of battle " + bi.battleID + ": " + e.Message);
            return;
        }
        Transitions.InstantTo(play, () => Fullscreen.ShowIgnoringHistory<BattleReport>(w => w.DoInit(bi, false)));
    }

    /// <summary>Whether a lost duel defense may still be avenged; asked at each fill only, so an open window keeps its button past the limit.</summary>
    public static bool MayTakeRevenge(GetBattleInfo.Result bi, bool playerIsAttacker, bool won) =>
        !playerIsAttacker && !won && bi.IsDuel() && bi.revengeID == 0
        && bi.dtEnd.AddSeconds(Models.con?.game.revengeSeconds ?? 0) >= ModelEnvironment.ServerNow;

    /// <summary>The revenge button: asks for the revenge's opponent and opens its page in place of this window.</summary>
    public void OnStartRevengeClick()
    {
        UiSound.Play(Sound.BUTTON);
        if (_bi is not { } bi) return;
        new GetRevengeOpponent(bi.battleID).Run(result =>
        {
            if (result?.revenge is not { } revenge)
            {
                EngineLog.Warning("getRevengeOpponent for battle " + bi.battleID + " answered without a revenge");
                return;
            }
            // This page goes first: a window opened from it would close with it.
            Hide();
            Window.Show<RevengeDetailsPage>(page => page.UpdateData(revenge));
        });
    }

    /// <summary>The double-loot button: plays the video, then shows the claim's record with the doubled loot.</summary>
    public void OnAdsButtonClick()
    {
        UiSound.Play(Sound.BUTTON);
        if (_bi is not { } bi) return;
        playForDoubleLoot(bi.battleID, doubled =>
        {
            if (doubled == null) EngineLog.Error("double loot for battle " + bi.battleID + " answered without a record");
            else DoInit(doubled, false);
        });
    }

    // ---------- filling ----------

    void FillOwnBlock()
    {
        var user = Models.user;
        myLogo.Node.SetActive(user != null);
        if (user == null)
        {
            myName.Value = "";
            myGroupInfo.Value = "";
            myGroupRank.Value = "";
            return;
        }
        myLogo.SetData(user, true);
        myName.Value = user.name.EscapeRichText();
        myRankIcon.Sprite = Constants.GetRankSprite(user.rank);
        var inGroup = user.group != null;
        myGroupInfo.Value = inGroup ? UserHelpers.GroupText(user) : Texts.Get("profile.noGroup");
        myGroupRank.Value = inGroup ? Texts.Get("group.rank." + user.groupRank) : "";
    }

    public void Visit(IUserProfile profile)
    {
        opponentRankIcon.Node.SetActive(true);
        opponentGroupInfo.Node.SetActive(true);
        opponentGroupRank.Node.SetActive(true);
        opponentLogo.SetData(profile, true);
        opponentName.Value = profile.name.EscapeRichText();
        opponentRankIcon.Sprite = Constants.GetRankSprite(profile.rank);
        var inGroup = profile.group != null;
        opponentGroupInfo.Value = UserHelpers.GroupText(profile);
        opponentGroupRank.Value = inGroup ? Texts.Get("group.rank." + profile.groupRank) : "";
    }

    public void Visit(INpcProfile profile)
    {
        opponentLogo.SetData(profile, false);
        opponentName.Value = profile.name.EscapeRichText();
    }

    // A group or an administrator never fights a battle of its own; their logo and name still tell who it was.
    public void Visit(IGroupProfile profile)
    {
        opponentLogo.SetData(profile, false);
        opponentName.Value = profile.name.EscapeRichText();
    }

    public void Visit(IAdminProfile profile)
    {
        opponentLogo.SetData(profile, false);
        opponentName.Value = profile.name.EscapeRichText();
    }

    static string LossesText(GetBattleInfo.BattleTeam team)
    {
        var start = team.startUnits?.Values.Sum() ?? 0;
        var end = team.endUnits?.Values.Sum() ?? 0;
        return Texts.Get("battle.result.losses.text", "lost", N0(start - end).Color(LossHex),
            "start", N0(start).Color(end < 1 ? LossHex : ValueHex));
    }

    // Row i always stands for the i-th type of the side's order; rows follow the order's length.
    void PrepareUnitsDisplay(List<RemainingUnit> rows, Node block, GetBattleInfo.BattleTeam team, Constants.Unit[] order)
    {
        while (rows.Count < order.Length)
            rows.Add(RemainingUnit.Create(block, "Unit" + rows.Count, new Vector2(CellWidth - 6, CellHeight), new Vector2(rows.Count * CellWidth, 168)));
        for (var i = 0; i < rows.Count; i++)
        {
            if (i >= order.Length) { rows[i].Node.SetActive(false); continue; }
            var type = order[i].type;
            var initial = team.startUnits != null && team.startUnits.TryGetValue(type, out var s) ? s : 0;
            rows[i].Node.SetActive(initial > 0);
            if (initial == 0) continue;
            var remaining = team.endUnits != null && team.endUnits.TryGetValue(type, out var e) ? e : 0;
            rows[i].SetData(type, initial, remaining);
        }
    }

    void SetLoot(Ware loot, int points)
    {
        foreach (var (cell, amount) in new[] { (money, loot.money), (fur, loot.fur), (gold, loot.gold), (wood, loot.wood), (cattle, loot.cattle), (rankPoints, points) })
        {
            cell.SetActive(amount != 0);
            cell.SetValue(amount, true);
        }
    }

    static string N0(int n) => n.ToString("N0", ModelEnvironment.Culture);

    // ---------- building ----------

    protected override void BuildBody(Node body)
    {
        // The result banner across the top: brass for a victory, brick for a defeat.
        var banner = UiNode.Create(body, "Result");
        var bannerRect = banner.RectTransform();
        bannerRect.AnchorMin = Vector2.Zero;
        bannerRect.AnchorMax = new Vector2(1, 0);
        bannerRect.Pivot = new Vector2(0.5f, 0);
        bannerRect.SizeDelta = new Vector2(0, 60);
        victory = Ribbon(banner, "Victory", UiFactory.Palette.Brass);
        defeat = Ribbon(banner, "Defeat", UiFactory.Palette.Brick);
        resultText = UiFactory.Label(banner, "Text", "", 32, UiFactory.Palette.Paper, 6, 48, bold: true, margin: 16);
        resultText.Settings = resultText.Settings with { Wrap = false, AutoSize = true, MinSize = 18, MaxSize = 32 };
        ani = banner.AddComponent<UiAnimator>();
        ani.AddState(RESULT_ANIMATION,
            UiTween.Scale(1, 0.45f, UiEase.BackOut, 1.6f), UiTween.Alpha(1, 0.25f, UiEase.EaseOut, 0));
        ani.AddState(RESULT_SHOWN, UiTween.Scale(1, 0, UiEase.Linear, 1), UiTween.Alpha(1, 0, UiEase.Linear, 1));

        _myBlock = Block(body, "Mine", 0);
        _opponentBlock = Block(body, "Opponent", 1);
        (myLogo, myName, myRankIcon, myGroupInfo, myGroupRank, myUnits) = FillBlock(_myBlock);
        (opponentLogo, opponentName, opponentRankIcon, opponentGroupInfo, opponentGroupRank, opponentUnits) = FillBlock(_opponentBlock);
        medEvacResult = UiFactory.Label(_myBlock, "MedEvac", "", 20, UiFactory.Palette.InkSoft, 262, 26, TextAnchor.MiddleLeft, margin: 0);
        Indent(medEvacResult, 4);

        // The loot strip, then the offers along the bottom.
        var lootRow = UiNode.Create(body, "Loot");
        lootRow.RectTransform().Place(Vector2.Zero, new Vector2(1160, 48), new Vector2(0, 378));
        var lootLabel = UiNode.Create(lootRow, "Caption");
        lootLabel.RectTransform().Place(Vector2.Zero, new Vector2(150, 40), new Vector2(8, 4));
        UiFactory.FitLine(lootLabel, 26, 16, TextAnchor.MiddleLeft, UiFactory.Palette.Ink).Value = Texts.TryGet("battleReport.loot") ?? "Loot";
        ResourceEntity Cell(string name, Sprite icon, int i) => ResourceEntity.Create(lootRow, name, icon, new Vector2(150, 40), new Vector2(170 + i * 160, 4));
        money = Cell("Money", ResourceHolder.resourcesNamed["money"], 0);
        fur = Cell("Fur", ResourceHolder.resourcesNamed["fur"], 1);
        gold = Cell("Gold", ResourceHolder.resourcesNamed["gold"], 2);
        wood = Cell("Wood", ResourceHolder.resourcesNamed["wood"], 3);
        cattle = Cell("Cattle", ResourceHolder.resourcesNamed["cattle"], 4);
        rankPoints = Cell("RankPoints", ResourceHolder.ranksNamed[1], 5);

        playButton = UiFactory.Button(body, "Replay", Texts.TryGet("battleReport.replay") ?? "Watch again", new Vector2(260, 64), -200, 0, UiFactory.Palette.Timber, out _);
        playButton.OnClick.AddListener(OnPlayClick);
        adsContainer = UiNode.Create(body, "DoubleLoot");
        adsContainer.RectTransform().Place(new Vector2(0.5f, 1), new Vector2(300, 64), new Vector2(200, 0), new Vector2(0.5f, 1));
        adsButton = UiFactory.Button(adsContainer, "Play", Texts.TryGet("battleReport.doubleLoot") ?? "Double the loot", new Vector2(300, 64), 0, 0, new Color(0, 170, 61), out _);
        adsButton.OnClick.AddListener(OnAdsButtonClick);
        var granted = UiFactory.Label(adsContainer, "Granted", Texts.TryGet("battleReport.lootDoubled") ?? "Loot doubled!", 26, new Color(0, 170, 61), 12, 40, bold: true, margin: 0);
        adsAlreadyGranted = granted.Node;
        adsContainer.SetActive(false);
        startRevenge = UiFactory.Button(body, "StartRevenge", Texts.TryGet("battleReport.revenge") ?? "Take revenge", new Vector2(300, 64), 200, 0, UiFactory.Palette.Brick, out _);
        startRevenge.OnClick.AddListener(OnStartRevengeClick);
        startRevenge.Node.SetActive(false);
    }

    static Node Ribbon(Node parent, string name, Color color)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Stretch();
        node.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "button"); i.Color = color; i.RaycastTarget = false; });
        return node;
    }

    // One side's block: a left and a right column under the banner, each on a faint panel.
    static Node Block(Node body, string name, int column)
    {
        var node = UiNode.Create(body, name);
        node.RectTransform().Place(Vector2.Zero, new Vector2(ColumnWidth, 294), new Vector2(column * (1160 - ColumnWidth), 72));
        var back = UiNode.Create(node, "Back");
        back.RectTransform().SetInsets(-8, -6, -8, -6);
        back.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel"); i.Color = UiFactory.Palette.PaperEdge with { A = 110 }; i.RaycastTarget = false; });
        return node;
    }

    static (Logo, Engine.UI.Text, Image, Engine.UI.Text, Engine.UI.Text, Engine.UI.Text) FillBlock(Node block)
    {
        var logoSlot = UiNode.Create(block, "LogoSlot");
        logoSlot.RectTransform().Place(Vector2.Zero, new Vector2(112, 112), new Vector2(4, 8));
        var logo = Logo.Create(logoSlot, 112);
        // The logo is filled before the page first wakes, so it takes its button now.
        logo.button = logo.Node.GetComponent<Button>()!;
        var name = UiFactory.Label(block, "Name", "", 30, UiFactory.Palette.Ink, 10, 40, TextAnchor.MiddleLeft, bold: true, margin: 0);
        Indent(name, 128);
        name.Settings = name.Settings with { Wrap = false, AutoSize = true, MinSize = 16, MaxSize = 30 };
        var rankNode = UiNode.Create(block, "RankIcon");
        rankNode.RectTransform().Place(Vector2.Zero, new Vector2(36, 36), new Vector2(128, 54));
        var rank = rankNode.AddComponent<Image>();
        rank.PreserveAspect = true;
        rank.RaycastTarget = false;
        var group = UiFactory.Label(block, "Group", "", 22, UiFactory.Palette.InkSoft, 54, 36, TextAnchor.MiddleLeft, margin: 0);
        Indent(group, 172);
        var groupRank = UiFactory.Label(block, "GroupRank", "", 20, UiFactory.Palette.InkSoft, 90, 28, TextAnchor.MiddleLeft, margin: 0);
        Indent(groupRank, 172);
        var units = UiFactory.Label(block, "Losses", "", 24, UiFactory.Palette.Ink, 126, 36, TextAnchor.MiddleLeft, margin: 0);
        Indent(units, 4);
        return (logo, name, rank, group, groupRank, units);
    }

    static void Indent(Engine.UI.Text text, float left)
    {
        var rect = text.Node.RectTransform();
        rect.SizeDelta = new Vector2(-left, rect.SizeDelta.Y);
        rect.AnchoredPosition = new Vector2(left / 2, rect.AnchoredPosition.Y);
    }
}
