/*
 * Draws one battle as a row of a scrolling list and opens its details. Create builds the nodes and
 * fills the fields, after which SetData can be called again and again with different battles.
 * SetData clears what the former opponent left, lets the new one call back the Visit overload for
 * its kind, and ends in RenderView, which draws result, time and amounts from the stored entry. A
 * click on the result plate fetches the full record by battle id and opens the replay or the
 * report.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net.Calls;
using Frontier.Ui;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles;

/// <summary>One row of the own battle reports: the opponent, the result and end time, the loot and rank points, and a details button.</summary>
public sealed class ReportsEntry : InfiniteScroller<GetBattles.Entry>.Entry, IProfileView
{
    public static readonly Color winColor = new(1, 173, 239, 255);
    public static readonly Color loseColor = new(195, 95, 95, 255);
    public static readonly Color activeColor = new(0, 170, 61, 255);
    public static readonly Color LOOT_IMAGE_COLOR = new(255, 255, 255, 255);
    /// <summary>
    /// The same white at alpha 50 of 255, about a fifth, so the icon of an empty cell stays faintly
    /// visible.
    /// </summary>
    public static readonly Color NO_LOOT_IMAGE_COLOR = new(255, 255, 255, 50);
    public static readonly Vector2 SIZE = new(600, 150);

    public Logo opponentLogo = null!; // the fields below are set by Create
    public Image opponentRankIcon = null!;
    public Engine.UI.Text opponentName = null!, opponentGroupName = null!;
    public Image stateButtonImage = null!;
    public Engine.UI.Text stateButtonText = null!, stateText = null!, timeText = null!;
    public Button detailsButton = null!;
    /// <summary>
    /// Create adds six cells in the order money, fur, gold, wood, cattle, rank points. RenderView
    /// matches them to its amounts by index, so both orders must change together.
    /// </summary>
    public readonly List<(Image image, Engine.UI.Text text)> loot = new();

    /// <summary>
    /// Null until the first SetData; a click before that plays the sound and does nothing more.
    /// </summary>
    GetBattles.Entry? _entry;

    /// <summary>The battle of the shown row; 0 before the first.</summary>
    public int battleID => _entry?.battleID ?? 0;

    /// <summary>Runs after the details button has asked for the record (the pop-up moves its queue on).</summary>
    public event Action? DetailsClicked;

    protected override bool WantsUpdate => false;

    public override void SetData(GetBattles.Entry data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _entry = data;
        // Emptied here because a battle without an opponent calls no Visit, and the former row's
        // name would stay.
        opponentName.Value = "";
        opponentLogo.Node.SetActive(data.opponent != null);
        // Rank and group start hidden and only the user profile's Visit shows them again;
        // otherwise a row reused for an NPC would keep the last player's.
        opponentRankIcon.Node.SetActive(false);
        opponentGroupName.Node.SetActive(false);
        data.opponent?.Accept(this);
        RenderView();
    }

    void RenderView()
    {
        var e = _entry!;
        var color = GetColor(e.result);
        stateButtonImage.Color = color;
        // The enum member's name is itself the text key, so renaming a member of BattleResult
        // changes which text is looked up.
        stateButtonText.Value = Texts.Get(e.result.ToString());
        timeText.Value = Utilities.FormatShortDayTime(e.dtEnd.ToLocalTime());
        // Only an NPC in a challenge sector gets a number, the sector id less 1000: a challenge id
        // of 1012 would show 12. Other rows get an empty text, which also clears a former number.
        stateText.Value = e.opponent is INpcProfile && Constants.Sector.IsChallenge(e.sectorID) ? (e.sectorID - 1000).ToString(ModelEnvironment.Culture) : "";
        // Missing loot counts as zeros, so the first five cells turn faint; rank points come from
        // the entry itself and can still show.
        var amounts = new[] { e.loot?.money ?? 0, e.loot?.fur ?? 0, e.loot?.gold ?? 0, e.loot?.wood ?? 0, e.loot?.cattle ?? 0, e.rankPoints };
        for (var i = 0; i < loot.Count; i++)
        {
            // The test is for zero, not for gain: an amount of -5 keeps its number and a
            // full-strength icon.
            loot[i].image.Color = amounts[i] != 0 ? LOOT_IMAGE_COLOR : NO_LOOT_IMAGE_COLOR;
            loot[i].text.Node.SetActive(amounts[i] != 0);
            loot[i].text.Value = Utilities.ShortNum(amounts[i], false);
        }
    }

    public static Color GetColor(BattleResult result) => result switch
    {
        BattleResult.lose => loseColor,
        BattleResult.win => winColor,
        _ => activeColor,
    };

    /// <summary>The details button: asks for the record, then opens the live replay of a running battle or the result window.</summary>
    public void OnDetailsButtonClick()
    {
        UiSound.Play(Sound.BUTTON);
        if (_entry == null) return;
        // Copied so that the log lines name the battle asked for, even if the row is given another
        // one before the answer comes.
        var id = _entry.battleID;
        new GetBattleInfo(id).Run(record =>
        {
            if (record == null)
            {
                EngineLog.Error("getBattleInfo(" + id + ") answered without a record; nothing is shown");
                return;
            }
            // A winner of "none" marks a battle still running, which has no result to report yet.
            if (record.winner == "none")
            {
                // GetBattlePlay is evaluated before FadeTo is entered, so when it throws for a
                // sector it cannot replay, no fade starts and the error is only logged.
                try { Transitions.FadeTo(Controllers.battle.GetBattlePlay(record), () => Fullscreen.Show<BattleReportsPageController>()); }
                catch (InvalidOperationException ex) { EngineLog.Error("battle " + id + ": " + ex.Message); }
                return;
            }
            BattleReport.Show(record);
        });
        // Stands outside the callback, so it is raised even if no record comes back.
        DetailsClicked?.Invoke();
    }

    public void Visit(IUserProfile profile)
    {
        opponentRankIcon.Node.SetActive(true);
        opponentGroupName.Node.SetActive(true);
        opponentLogo.SetData(profile, true);
        // Escaped so that markup characters in a name appear as text instead of styling the label.
        opponentName.Value = profile.name.EscapeRichText();
        opponentRankIcon.Sprite = UserHelpers.RankIcon(profile);
        opponentGroupName.Value = UserHelpers.GroupText(profile);
    }

    public void Visit(INpcProfile profile)
    {
        opponentLogo.SetData(profile, false);
        opponentName.Value = profile.name.EscapeRichText();
    }

    // Groups and administrators fight no battles of their own; the name still tells who it was.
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

    /// <summary>A row of <see cref="SIZE"/> at a position from the parent's top-left corner.</summary>
    public static ReportsEntry Create(Node parent, string name, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(Vector2.Zero, SIZE, position);
        node.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel"); i.Color = UiFactory.Palette.PaperEdge with { A = 120 }; i.RaycastTarget = false; });
        var row = node.AddComponent<ReportsEntry>();

        var logoSlot = UiNode.Create(node, "LogoSlot");
        logoSlot.RectTransform().Place(Vector2.Zero, new Vector2(84, 84), new Vector2(10, 10));
        row.opponentLogo = Logo.Create(logoSlot, 84);
        // The logo is filled before the page first wakes, so it takes its button now.
        row.opponentLogo.button = row.opponentLogo.Node.GetComponent<Button>()!;
        var nameNode = UiNode.Create(node, "Name");
        nameNode.RectTransform().Place(Vector2.Zero, new Vector2(250, 34), new Vector2(104, 10));
        row.opponentName = UiFactory.FitLine(nameNode, 26, 14, TextAnchor.MiddleLeft, UiFactory.Palette.Ink);
        var rankNode = UiNode.Create(node, "RankIcon");
        rankNode.RectTransform().Place(Vector2.Zero, new Vector2(30, 30), new Vector2(104, 50));
        row.opponentRankIcon = rankNode.AddComponent<Image>();
        row.opponentRankIcon.PreserveAspect = true;
        row.opponentRankIcon.RaycastTarget = false;
        var groupNode = UiNode.Create(node, "Group");
        groupNode.RectTransform().Place(Vector2.Zero, new Vector2(214, 30), new Vector2(140, 50));
        row.opponentGroupName = UiFactory.FitLine(groupNode, 20, 12, TextAnchor.MiddleLeft, UiFactory.Palette.InkSoft);

        // The state cell at the right: the result on a coloured plate that opens the details, the time below.
        var plate = UiNode.Create(node, "State");
        plate.RectTransform().Place(new Vector2(1, 0), new Vector2(200, 56), new Vector2(-12, 12));
        row.stateButtonImage = plate.AddComponent<Image>();
        row.stateButtonImage.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "button");
        row.detailsButton = plate.AddComponent<Button>();
        row.detailsButton.TargetGraphic = row.stateButtonImage;
        // Attached once at creation; doing it in SetData would add a listener for each battle
        // shown and repeat the request per click.
        row.detailsButton.OnClick.AddListener(row.OnDetailsButtonClick);
        var plateText = UiNode.Create(plate, "Text");
        plateText.RectTransform().SetInsets(8, 4, 8, 6);
        row.stateButtonText = UiFactory.FitLine(plateText, 26, 14, TextAnchor.MiddleCenter, UiFactory.Palette.Paper);
        var levelNode = UiNode.Create(node, "Level");
        // The plate takes 12 + 200 = 212 units from the right edge, so an offset of 220 leaves a
        // gap of 8.
        levelNode.RectTransform().Place(new Vector2(1, 0), new Vector2(40, 56), new Vector2(-220, 12));
        row.stateText = UiFactory.FitLine(levelNode, 26, 14, TextAnchor.MiddleCenter, UiFactory.Palette.Ink);
        var timeNode = UiNode.Create(node, "Time");
        // The plate ends at 12 + 56 = 68 from the top, so the time starts 4 units below it.
        timeNode.RectTransform().Place(new Vector2(1, 0), new Vector2(200, 28), new Vector2(-12, 72));
        row.timeText = UiFactory.FitLine(timeNode, 20, 12, TextAnchor.MiddleCenter, UiFactory.Palette.InkSoft);

        // The loot strip along the bottom: six cells, faint where nothing was won.
        Sprite[] icons =
        [
            ResourceHolder.resourcesNamed["money"], ResourceHolder.resourcesNamed["fur"], ResourceHolder.resourcesNamed["gold"],
            ResourceHolder.resourcesNamed["wood"], ResourceHolder.resourcesNamed["cattle"], ResourceHolder.ranksNamed[1],
        ];
        for (var i = 0; i < icons.Length; i++)
        {
            var cell = UiNode.Create(node, "Loot" + i);
            // Cells step by 80 from x = 104: the sixth starts at 504 and ends at 588, inside the
            // row's width of 600.
            cell.RectTransform().Place(Vector2.Zero, new Vector2(84, 34), new Vector2(104 + i * 80, 104));
            var icon = UiNode.Create(cell, "Icon");
            icon.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(30, 30), Vector2.Zero, new Vector2(0, 0.5f));
            var image = icon.AddComponent<Image>();
            image.Sprite = icons[i];
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            var textNode = UiNode.Create(cell, "Num");
            // The inset of 34 clears the 30-wide icon and leaves 4 units between it and the
            // number.
            textNode.RectTransform().SetInsets(34, 0, 0, 0);
            row.loot.Add((image, UiFactory.FitLine(textNode, 20, 12, TextAnchor.MiddleLeft, UiFactory.Palette.Ink)));
        }
        return row;
    }
}
