using System.Globalization;
using Frontier.Application;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Types;
using Frontier.Net.Calls;
using Frontier.Net.Logging;
using Frontier.Towns;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Vector2 = System.Numerics.Vector2;

namespace Frontier.Battles.Challenges;

/// <summary>The challenge ladder: pick a level with the slider, see its army and rewards, the own challenge rank and the ranking, and fight it.</summary>
/// <remarks>
/// The level block and the rank follow the user part while the page shows; the ranking is asked for anew at each showing.
/// The chosen level survives between showings and moves on by itself only when the player stood on the highest level
/// and a win unlocked the next.
/// </remarks>
public sealed class Challenge : LeastFullscreenPage
{
    const string OPPONENT = "wildBunchGang";
    const float ColumnWidth = 560, Gap = 20, RowStep = RankingChallengeEntry.HEIGHT + 4;
    /// <summary>Rows of the player's range: two above, the player, two below.</summary>
    public const int MY_RANGE_ROWS = 5;

    public Node rankingContainer = null!; // the fields below are set by BuildBody
    public Node rankingLoadingContainer = null!;
    public RankingChallengeEntry[] rankingTopThree = [];
    public RankingChallengeEntry[] rankingMyRange = [];
    public Engine.UI.Text levelText = null!;
    public Slider levelSlider = null!;
    public ChallengeUnit[] units = [];
    public ChallengeAwardEntry awardPrefab = null!;
    public Node awardContainer = null!;
    public Image rankImage = null!;
    public Engine.UI.Text rankText = null!;
    public Slider rankSlider = null!;
    public Engine.UI.Text rankProgressText = null!;
    public Engine.UI.Text rankBonusText = null!;
    public Button startButton = null!;

    int _level;
    /// <summary>The highest selectable level at the last draw.</summary>
    int _drawnMax;
    int _request;

    protected override string TitleKey => "challenge.title";
    protected override string TitleFallback => "Challenge";

    /// <summary>The level drawn; 0 until the first draw.</summary>
    public int level => _level;

    /// <summary>The reward rows shown, in order.</summary>
    public IEnumerable<ChallengeAwardEntry> Awards => Pool.Get(awardPrefab)?.Where(r => r.Node.ActiveSelf) ?? [];

    static string Label(string key, string fallback) => Texts.TryGet(key) ?? fallback;

    protected override void BuildBody(Node body)
    {
        BuildLevelBlock(RecruitWidgets.Box(body, "Level", 0, 0, ColumnWidth, 404));
        BuildRankBlock(RecruitWidgets.Box(body, "Rank", 0, 416, ColumnWidth, 128));
        BuildRanking(RecruitWidgets.Box(body, "Ranking", ColumnWidth + Gap, 0, 1160 - ColumnWidth - Gap, 544));
    }

    void BuildLevelBlock(Node block)
    {
        RecruitWidgets.Fill(block, UiFactory.Palette.PaperEdge.WithAlpha(0.35f));
        levelText = RecruitWidgets.Text(block, "LevelText", 0, 6, ColumnWidth, 42, 32, UiFactory.Palette.Brick, TextAnchor.MiddleCenter, bold: true);
        levelSlider = RecruitWidgets.Slider(block, "LevelSlider", 48, 58, ColumnWidth - 96, 22, UiFactory.Palette.Brick, out _);
        // The bounds are set before the listener: the slider's own clamping must not draw a level before the first refresh.
        levelSlider.MinValue = 1;
        levelSlider.MaxValue = 1;
        levelSlider.OnValueChanged.AddListener(_ => OnSliderChanged());

        RecruitWidgets.Text(block, "ArmyLabel", 16, 94, ColumnWidth - 32, 26, 22, UiFactory.Palette.InkSoft, bold: true).Value = Label("challenge.army", "The gang's army");
        var cells = Constants.DEFENSE_UNIT_ORDER.Length;
        var step = ChallengeUnit.WIDTH + 8;
        var left = (ColumnWidth - (cells * step - 8)) / 2;
        units = Enumerable.Range(0, cells).Select(i => ChallengeUnit.Create(block, "Unit" + i, left + i * step, 124)).ToArray();

        RecruitWidgets.Text(block, "RewardsLabel", 16, 242, ColumnWidth - 32, 26, 22, UiFactory.Palette.InkSoft, bold: true).Value = Label("challenge.rewards", "Rewards");
        awardContainer = RecruitWidgets.Box(block, "Awards", 16, 272, ColumnWidth - 32, ChallengeAwardEntry.HEIGHT);
        awardPrefab = ChallengeAwardEntry.CreateTemplate(block);

        startButton = RecruitWidgets.Button(block, "Start", (ColumnWidth - 260) / 2, 342, 260, 54, UiFactory.Palette.Brick, out var caption);
        caption.Value = Label("challenge.start", "Fight!");
        startButton.OnClick.AddListener(OnStartButtonClick);
    }

    void BuildRankBlock(Node block)
    {
        RecruitWidgets.Fill(block, UiFactory.Palette.PaperEdge.WithAlpha(0.35f));
        rankImage = RecruitWidgets.Picture(block, "RankImage", 10, 8, 112);
        RecruitWidgets.Text(block, "RankLabel", 136, 10, 220, 32, 24, UiFactory.Palette.InkSoft, bold: true).Value = Label("challenge.rank", "Challenge rank");
        rankText = RecruitWidgets.Text(block, "RankText", 360, 4, 180, 42, 36, UiFactory.Palette.Brick, bold: true);
        rankBonusText = RecruitWidgets.Text(block, "RankBonus", 136, 46, 404, 28, 22, UiFactory.Palette.Ink);
        rankSlider = RecruitWidgets.Slider(block, "RankSlider", 136, 88, 270, 20, UiFactory.Palette.Brass, out _, handle: false);
        rankSlider.WholeNumbers = false;
        rankSlider.MinValue = 0;
        rankSlider.MaxValue = 100;
        rankSlider.Interactable = false;
        rankProgressText = RecruitWidgets.Text(block, "RankProgress", 414, 80, 136, 36, 22, UiFactory.Palette.Ink, bold: true);
    }

    void BuildRanking(Node block)
    {
        RecruitWidgets.Fill(block, UiFactory.Palette.PaperEdge.WithAlpha(0.35f));
        var width = block.RectTransform().Size.X;
        RecruitWidgets.Text(block, "RankingLabel", 0, 6, width, 36, 26, UiFactory.Palette.Brick, TextAnchor.MiddleCenter, bold: true).Value = Label("challenge.ranking", "The ladder");
        var left = (width - RankingChallengeEntry.WIDTH) / 2;
        rankingContainer = RecruitWidgets.Box(block, "RankingRows", left, 50, RankingChallengeEntry.WIDTH, 488);
        rankingTopThree = Enumerable.Range(0, 3).Select(i => RankingChallengeEntry.Create(rankingContainer, "Top" + i, 0, i * RowStep)).ToArray();
        var rule = RecruitWidgets.Box(rankingContainer, "Rule", 0, 3 * RowStep + 6, RankingChallengeEntry.WIDTH, 3);
        RecruitWidgets.Fill(rule, UiFactory.Palette.Timber, "white");
        rankingMyRange = Enumerable.Range(0, MY_RANGE_ROWS).Select(i => RankingChallengeEntry.Create(rankingContainer, "Mine" + i, 0, 3 * RowStep + 18 + i * RowStep)).ToArray();

        rankingLoadingContainer = RecruitWidgets.Box(block, "RankingLoading", left, 50, RankingChallengeEntry.WIDTH, 488);
        RecruitWidgets.Text(rankingLoadingContainer, "Text", 0, 0, RankingChallengeEntry.WIDTH, 488, 24, UiFactory.Palette.InkSoft, TextAnchor.MiddleCenter)
            .Value = Label("challenge.loading", "Loading the ladder...");
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Runs Refresh at once: the user part holds data, so the level block and the rank are drawn as the page opens.
        Models.AddListener(Models.Types.user, Refresh);
        rankingContainer.SetActive(false);
        rankingLoadingContainer.SetActive(true);
        var request = ++_request;
        new GetChallengeOverview().Run(result =>
        {
            // Only the answer to this showing's request fills the ranking.
            if (request != _request || result == null || !Node.ActiveInHierarchy) return;
            RefreshRanking(result);
        });
    }

    protected override void OnDisable()
    {
        Models.RemoveListener(Refresh);
        _request++;
    }

    /// <summary>min(challengeLevel + 1, number of levels).</summary>
    public int GetMaxLevel() => ChallengeRules.MaxLevel(Models.user?.challengeLevel ?? 0, Models.con?.challengeUnits.Length ?? 0);

    /// <summary>Draws the level block and the rank from the user part.</summary>
    public void Refresh()
    {
        var max = GetMaxLevel();
        // A newly unlocked level takes the choice only from the previous highest; a level one below it stays chosen
        // through unrelated user changes and new showings.
        if (_level == 0 || (max > _drawnMax && _level == _drawnMax)) _level = max;
        _drawnMax = max;
        levelSlider.MaxValue = Math.Max(1, max);
        // Drawn once whether or not the slider moves: a value it clamps (no levels) would send no change.
        levelSlider.SetValueWithoutNotify(_level);
        SetLevel(_level);
        RefreshRank();
    }

    public void OnSliderChanged() => SetLevel((int)levelSlider.Value);

    /// <summary>Draws a level, kept between 1 and the highest level the player may fight: its army, its rewards.</summary>
    public void SetLevel(int level)
    {
        var con = Models.con;
        var max = GetMaxLevel();
        _level = ChallengeRules.ClampLevel(level, max);
        levelText.Value = Texts.Get("challenge.level", "level", _level.ToString(CultureInfo.CurrentCulture));
        if (con == null || max < 1)
        {
            // A configuration without levels offers nothing to fight.
            Debug.LogWarning("Challenge.SetLevel() - no challenge levels configured");
            foreach (var unit in units) unit.Node.SetActive(false);
            using (Pool.Adder(awardPrefab)) { }
            startButton.Interactable = false;
            return;
        }
        startButton.Interactable = true;
        var army = con.challengeUnits[_level - 1] ?? [];
        var avg = ChallengeRules.Average(army);
        var defenseUnits = con.defenseUnits;
        for (var i = 0; i < units.Length; i++)
        {
            var shown = i < defenseUnits.Length;
            units[i].Node.SetActive(shown);
            if (!shown) continue;
            units[i].unitIconImage.Sprite = ResourceHolder.unitIconsNamed[defenseUnits[i].type];
            units[i].SetData(i < army.Length ? army[i] : 0, avg);
        }

        var rewards = new List<Reward> { Reward.Exp(At(con.challengeRankPoints, _level - 1)) };
        if (_level >= max) rewards.AddRange((_level - 1 < con.challengeAwards.Length ? con.challengeAwards[_level - 1] : null) ?? []);
        else rewards.Add(Reward.CompensationMoney());
        using var adder = Pool.Adder(awardPrefab);
        var k = 0;
        foreach (var reward in rewards)
        {
            var row = adder.AddTo(awardContainer);
            row.Node.RectTransform().AnchoredPosition = new Vector2(k++ * (ChallengeAwardEntry.WIDTH + 6), 0);
            row.SetData(reward);
        }
    }

    static int At(int[] values, int index) => index >= 0 && index < values.Length ? values[index] : 0;

    /// <summary>Draws the own challenge rank: icon, number, bonus and the progress towards the next rank.</summary>
    public void RefreshRank()
    {
        var user = Models.user;
        if (user == null) return;
        var rank = user.challengeRank;
        rankText.Value = rank.ToString(CultureInfo.InvariantCulture);
        rankImage.Sprite = ResourceHolder.challengeRanksNamed[ChallengeRules.IconKey(rank)];
        rankBonusText.Value = Texts.Get("challenge.rankBonus", "bonus", rank.ToString(CultureInfo.CurrentCulture));
        var (percent, text) = ChallengeRules.RankProgress(rank, user.challengeRankPoints, Models.con?.challengeRanks ?? []);
        rankSlider.Value = percent;
        rankProgressText.Value = text;
    }

    /// <summary>Fills the ranking from the answer: rows it does not fill are hidden, rows beyond the layout's are left out.</summary>
    public void RefreshRanking(GetChallengeOverview.Result result)
    {
        ArgumentNullException.ThrowIfNull(result);
        Fill(rankingTopThree, result.topPlayersRanking ?? [], "topPlayersRanking");
        Fill(rankingMyRange, result.myRangeRanking ?? [], "myRangeRanking");
        rankingLoadingContainer.SetActive(false);
        rankingContainer.SetActive(true);
    }

    static void Fill(RankingChallengeEntry[] rows, GetChallengeOverview.ChallengeRankProfile[] profiles, string name)
    {
        if (profiles.Length > rows.Length)
            Debug.LogWarning("Challenge.RefreshRanking() - " + name + " has " + profiles.Length + " rows, the page shows " + rows.Length);
        for (var i = 0; i < rows.Length; i++)
        {
            var shown = i < profiles.Length && profiles[i] != null;
            rows[i].Node.SetActive(shown);
            if (shown) rows[i].SetData(profiles[i]);
        }
    }

    /// <summary>Sends the level's army into the attack setup on the challenge battlefield.</summary>
    public void OnStartButtonClick()
    {
        UiSound.Play(Sound.BUTTON);
        var con = Models.con;
        if (con == null || _level < 1 || _level > con.challengeUnits.Length)
        {
            Debug.LogWarning("Challenge.OnStartButtonClick() - no challenge level " + _level + " to fight");
            return;
        }
        var (unitMap, positions) = ChallengeRules.Formation(con.challengeUnits[_level - 1] ?? [], con.defenseUnits, con.defensePositions);
        var target = new BattleTargetModel(Constants.Sector.CHALLENGE_SECTOR_START_ID + _level, new NpcProfile(OPPONENT), unitMap, positions, "default");
        // Once: a second tap during the fade must not queue a second setup.
        startButton.Interactable = false;
        Transitions.FadeTo(Controllers.battle.GetBattleStart(target));
    }
}
