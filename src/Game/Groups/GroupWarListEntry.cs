/*
 * Shows one war as a row of a recycling list and opens that war's overview when tapped.
 * CreateTemplate builds the model row, RemapCopiedReferences points a copy at its own widgets, and
 * Awake connects the tap. SetData may run many times on the same row with different wars, so it
 * resets what the previous war left behind, above all the count-up in _timer. A war without an end
 * date has such a count-up, which ends with the next SetData or when the row is disabled.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Towns.Recruit;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Lists;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Groups;

/// <summary>One war of the own group's history: the opponent, time and duration, the score and the result; a tap opens the war's overview.</summary>
public sealed class GroupWarListEntry : InfiniteScroller<GetGroupWars.GroupWarEntry>.Entry
{
    public const float WIDTH = 1000, HEIGHT = 96;
    public static readonly Color activeColor = new(0, 170, 61, 255);
    public static readonly Color victoryColor = new(1, 173, 239, 255);
    public static readonly Color defeatColor = new(195, 95, 95, 255);
    public static readonly Color trivialColor = new(135, 135, 135, 255);

    public Button row = null!; // the widgets are set by CreateTemplate
    public Logo opponentLogo = null!;
    public Engine.UI.Text opponentName = null!, time = null!, duration = null!, score = null!, resultText = null!;
    public Image result = null!;

    GetGroupWars.GroupWarEntry? _data;
    TimerController.ITimer? _timer;

    protected override bool WantsUpdate => false;

    public GetGroupWars.GroupWarEntry? data => _data;
    public TimerController.ITimer? timer => _timer;

    /// <summary>
    /// Reads row, which must therefore be assigned before the engine calls Awake.
    /// </summary>
    protected override void Awake() => row.OnClick.AddListener(OnClick);

    /// <summary>
    /// A copied row starts with the references of the row it was copied from. Without the mapping
    /// it would write into that row's widgets, so a new widget field needs its own line here.
    /// </summary>
    protected override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        row = map.Map(row)!;
        opponentLogo = map.Map(opponentLogo)!;
        opponentName = map.Map(opponentName)!;
        time = map.Map(time)!;
        duration = map.Map(duration)!;
        score = map.Map(score)!;
        resultText = map.Map(resultText)!;
        result = map.Map(result)!;
    }

    /// <summary>The result's text key and colour: running, trivial (nobody scored), victory or defeat.</summary>
    public static (string key, Color color) Result(GetGroupWars.GroupWarEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        // Tested first, so that a running war without points yet shows as running and not as
        // trivial. What is neither running, trivial nor a victory counts as a defeat.
        if (entry.IsActive()) return ("active", activeColor);
        if (entry.IsTrivial()) return ("trivial", trivialColor);
        return entry.IsVictory() ? ("victory", victoryColor) : ("defeat", defeatColor);
    }

    public override void SetData(GetGroupWars.GroupWarEntry entry)
    {
        _data = entry ?? throw new ArgumentNullException(nameof(entry));
        // A reused row may still count up for its previous war, and that callback would overwrite
        // the duration set below.
        RemoveTimer();
        opponentLogo.Node.SetActive(entry.opponent != null);
        if (entry.opponent != null) opponentLogo.SetData(entry.opponent, true);
        opponentName.Value = RichText.Escape(entry.opponent?.name ?? "");
        if (entry.dtEnd is { } end)
        {
            // An ended war has a fixed duration: from 10:00 to 12:30 the formatter receives 9000
            // seconds.
            duration.Value = Utilities.FormatTime((end - entry.dtStart).TotalSeconds);
        }
        else
        {
            // The elapsed time is written at once, and the timer then keeps the same text current.
            duration.Value = Utilities.FormatTime((ModelEnvironment.ServerNow - entry.dtStart).TotalSeconds);
            _timer = TimerController.RegisterUpTimer(entry.dtStart, elapsed => duration.Value = Utilities.FormatTime(elapsed));
        }
        time.Value = GroupWarTime.RowText(entry.dtStart, entry.dtEnd);
        score.Value = entry.points.ToString("N0", ModelEnvironment.Culture) + " : " + entry.opponentPoints.ToString("N0", ModelEnvironment.Culture);
        var (key, color) = Result(entry);
        // The key doubles as the fallback, so a missing text shows "victory" or "trivial" instead
        // of a blank badge.
        resultText.Value = Texts.TryGet(key) ?? key;
        result.Color = color;
        score.Color = color;
    }

    void RemoveTimer()
    {
        TimerController.DeregisterTimer(_timer);
        _timer = null;
    }

    /// <summary>
    /// A disabled row stops counting; the next SetData starts a new count-up if its war still needs
    /// one.
    /// </summary>
    protected override void OnDisable() => RemoveTimer();

    /// <summary>Loads the war and opens its overview; a failed load opens nothing.</summary>
    public void OnClick()
    {
        // A row that was never filled ignores the tap.
        if (_data is not { } entry) return;
        UiSound.Play(Sound.BUTTON);
        new GetGroupWarInfo(entry.warID).Run(r =>
        {
            // The callback uses the reply alone and not the row, so the row may show another war
            // by the time the answer arrives. The false marks the page as opened by hand and not
            // by the feedback queue.
            if (r?.warInfo is { } info) Fullscreen.Show<GroupWarOverviewPageController>(page => page.Init(info, false));
        });
    }

    /// <summary>The row template as the first child of the list's content.</summary>
    public static GroupWarListEntry CreateTemplate(Node content)
    {
        var node = UiNode.Create(content, "GroupWarListEntry");
        var rect = node.RectTransform();
        // Both anchors and the pivot lie in the same corner, so the position is a plain offset
        // from the content's corner and SizeDelta is the row's actual size.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(WIDTH, HEIGHT);
        // The card is 96 - 6 = 90 high and starts at 3, which leaves a strip of 3 free above and
        // below it.
        var card = RecruitWidgets.Box(node, "Card", 0, 3, WIDTH, HEIGHT - 6);
        var cardImage = RecruitWidgets.Fill(card, new Color(255, 249, 234, 255), "panel", raycast: true);
        var entry = node.AddComponent<GroupWarListEntry>();
        entry.row = node.AddComponent<Button>();
        entry.row.TargetGraphic = cardImage;
        entry.opponentLogo = Logo.Create(RecruitWidgets.Box(node, "OpponentLogo", 10, 8, 80, 80), 80);
        entry.opponentName = RecruitWidgets.Text(node, "OpponentName", 104, 8, 380, 40, 26, UiFactory.Palette.Ink, bold: true);
        entry.time = RecruitWidgets.Text(node, "Time", 104, 50, 380, 36, 20, UiFactory.Palette.InkSoft);
        entry.duration = RecruitWidgets.Text(node, "Duration", 500, 8, 180, 80, 24, UiFactory.Palette.InkSoft, TextAnchor.MiddleCenter);
        entry.score = RecruitWidgets.Text(node, "Score", 690, 8, 140, 80, 30, UiFactory.Palette.Ink, TextAnchor.MiddleCenter, bold: true);
        // The badge spans 840 to 986, right of the score that ends at 830.
        var resultNode = RecruitWidgets.Box(node, "Result", WIDTH - 160, 24, 146, 48);
        entry.result = RecruitWidgets.Fill(resultNode, activeColor, "button");
        entry.resultText = RecruitWidgets.Text(resultNode, "ResultText", 4, 2, 138, 44, 22, UiFactory.Palette.Paper, TextAnchor.MiddleCenter, bold: true);
        return entry;
    }
}
