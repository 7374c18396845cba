/*
 * Shows one running job of the queue with a countdown and a button that finishes it for coins.
 * NextListPage copies the row from CreateTemplate through a pool and calls SetData on each row it
 * shows at every redraw. SetData fills the texts and registers a timer that drives OnTick, until
 * DropTimer removes it at the next SetData or when the row is disabled. Complete checks that the
 * job is still queued and passes a FinishNext call to the confirmation dialog.
 */
using System.Globalization;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Towns.Queue;

/// <summary>One running job of the queue window: what it makes, the time left on the server's clock and its finish for coins.</summary>
public sealed class NextListItem : Component
{
    public const float WIDTH = 760, HEIGHT = 84;

    public Image _icon = null!; // the parts are set by CreateTemplate
    public Image unitsIcon = null!;
    public Engine.UI.Text _textClass = null!, _textType = null!, _textValue = null!, _textCountdown = null!, _textComplete = null!;
    public Button _buttonComplete = null!;

    Town.NextEntry? _next;
    /// <summary>
    /// At most one timer per row: SetData drops the old one before it registers the next.
    /// </summary>
    TimerController.Timer? _timer;

    protected override bool WantsUpdate => false;

    public Town.NextEntry? next => _next;

    protected override void Awake() => _buttonComplete.OnClick.AddListener(Complete);

    /// <summary>
    /// A row put back into the pool would otherwise keep its timer and go on writing the countdown
    /// of a job it no longer shows.
    /// </summary>
    protected override void OnDisable() => DropTimer();

    public void SetData(Town.NextEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        // Rows are reused for other jobs, and two live timers would write their times into the
        // same text in turn.
        DropTimer();
        _next = entry;
        var isBuilding = entry.clazz == Town.NextEntry.Clazz.building;
        // Both pictures lie at the same spot, so exactly one of them is shown.
        _icon.Node.SetActive(isBuilding);
        unitsIcon.Node.SetActive(!isBuilding);
        if (isBuilding) _icon.Sprite = ResourceHolder.buildingsNamed[entry.type];
        else if (ResourceHolder.unitIconsNamed.ContainsKey(entry.type)) unitsIcon.Sprite = ResourceHolder.unitIconsNamed[entry.type];
        _textClass.Value = Texts.Get("nextListClass_" + entry.clazz);
        // A building shows its number as it stands, a batch of units what is still to come: 10
        // ordered with 4 completed shows 6. Other classes have no value, and their text stays
        // empty.
        var value = entry.clazz switch
        {
            Town.NextEntry.Clazz.building => entry.num,
            Town.NextEntry.Clazz.unitBattle or Town.NextEntry.Clazz.unitDefense => entry.num - entry.completed,
            _ => (int?)null,
        };
        _textType.Value = entry.clazz switch
        {
            Town.NextEntry.Clazz.building => Texts.Get("building." + entry.type + ".name"),
            Town.NextEntry.Clazz.unitBattle or Town.NextEntry.Clazz.unitDefense => Texts.Get("units"),
            _ => "",
        };
        _textValue.Value = value is { } v ? Texts.Get("nextListValue_" + entry.clazz, "value", v.ToString(CultureInfo.InvariantCulture)) : "";
        _textComplete.Value = Texts.Get("building.complete");
        // Written once directly, so that a reused row doesn't show the last job's time until the
        // timer first ticks. The time left is measured on the server's clock, so a wrong device
        // clock doesn't shift it.
        OnTick((entry.dtEnd - ModelEnvironment.ServerNow).TotalSeconds);
        _timer = TimerController.RegisterTimer(entry.dtEnd, OnTick, 1);
    }

    void OnTick(double remaining)
    {
        // The text is set only when the formatted time differs, which spares needless changes to
        // it.
        var text = Utilities.FormatTime(remaining);
        if (_textCountdown.Value != text) _textCountdown.Value = text;
    }

    void DropTimer()
    {
        // The timer is null here before the first SetData and after an earlier drop.
        TimerController.DeregisterTimer(_timer);
        _timer = null;
    }

    /// <summary>Asks to finish the job for its coins; the answer's town part redraws the list.</summary>
    public void Complete()
    {
        if (!_buttonComplete.IsInteractable() || _next == null) return;
        UiSound.Play(Sound.BUTTON);
        // A job that finished meanwhile is no longer the server's to finish.
        if (!FinishNext.IsQueued(_next.nextID)) return;
        // The price is worked out at the click, not at the last redraw. FinishNext is only created
        // here, with the button it belongs to, and handed to the dialog.
        Dialog.ConfirmBuy(_next.GetCompletionCoins(), new FinishNext(new ActionButton([_buttonComplete]), _next.nextID));
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        // Points the copy at its own widgets; without this SetData would fill the template
        // instead.
        _icon = map.Map(_icon)!;
        unitsIcon = map.Map(unitsIcon)!;
        _textClass = map.Map(_textClass)!;
        _textType = map.Map(_textType)!;
        _textValue = map.Map(_textValue)!;
        _textCountdown = map.Map(_textCountdown)!;
        _textComplete = map.Map(_textComplete)!;
        _buttonComplete = map.Map(_buttonComplete)!;
        // A copy starts without a job or a timer, since a shared timer could be deregistered by
        // another row.
        _next = null;
        _timer = null;
    }

    /// <summary>The inactive row template the window's pool copies.</summary>
    internal static NextListItem CreateTemplate(Node parent)
    {
        var node = RecruitWidgets.Box(parent, "NextListItem", 0, 0, WIDTH, HEIGHT);
        // Inactive before the component is added, because Awake uses _buttonComplete, which is set
        // last.
        node.SetActive(false);
        RecruitWidgets.Fill(node, UiFactory.Palette.PaperEdge);
        var row = node.AddComponent<NextListItem>();
        // Both icons are 72 square, which leaves 6 free above and below in the row's 84.
        row._icon = RecruitWidgets.Picture(node, "Icon", 10, 6, HEIGHT - 12);
        row.unitsIcon = RecruitWidgets.Picture(node, "UnitsIcon", 10, 6, HEIGHT - 12);
        row._textClass = RecruitWidgets.Text(node, "Class", 100, 8, 250, 30, 20, UiFactory.Palette.InkSoft);
        row._textType = RecruitWidgets.Text(node, "Type", 100, 38, 250, 38, 26, UiFactory.Palette.Ink, bold: true);
        row._textValue = RecruitWidgets.Text(node, "Value", 360, 8, 170, 68, 24, new Engine.Core.Color(0, 170, 61, 255), bold: true);
        row._textCountdown = RecruitWidgets.Text(node, "Countdown", 550, 4, 200, 32, 24, UiFactory.Palette.Ink, TextAnchor.MiddleCenter, bold: true);
        row._buttonComplete = RecruitWidgets.Button(node, "Complete", 560, 38, 180, 40, RecruitWidgets.Coins, out row._textComplete);
        row._textComplete.Color = UiFactory.Palette.Ink;
        return row;
    }
}
