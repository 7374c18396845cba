/*
 * Shows the batch of one unit class that is in training and offers to finish it for coins. Create
 * builds the parts on an inactive node and leaves it inactive, so the owner has to switch the row
 * on. SetData then picks the class and registers OnSecondTick with a timer that runs to the
 * batch's end, and those ticks redraw the texts and the button. ClearTimer drops the timer before
 * a new one is set and whenever the row is disabled.
 */
using System.Globalization;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Towns.Recruit;

/// <summary>The recruit window's row of the batch in training: owned units and capacity, the units to come with the time left, and a finish-for-coins button.</summary>
public sealed class RecruitCountdown : Component
{
    public Engine.UI.Text amount = null!; // set by Create
    public Engine.UI.Text countdown = null!;
    public Button button = null!;

    TimerController.Timer? _timer;
    UnitClass? _unit;

    protected override bool WantsUpdate => false;

    /// <summary>The timer of the running batch, while one ticks.</summary>
    public TimerController.Timer? timer => _timer;

    protected override void Awake() => button.OnClick.AddListener(OnFinishUnitsClick);

    /// <summary>
    /// Nothing here registers the timer again on enable, so after the row has been hidden it needs
    /// a new SetData to tick.
    /// </summary>
    protected override void OnDisable() => ClearTimer();

    public void SetData(UnitClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(unitClass);
        _unit = unitClass;
        // The recruit window calls this on each redraw with a batch, so without clearing first the
        // older timers would keep ticking beside the new one.
        ClearTimer();
        var next = unitClass.GetNext();
        if (next == null)
        {
            // With no batch the row is drawn once with no time left, and no timer stays
            // registered.
            OnSecondTick(0);
            return;
        }
        OnSecondTick((next.dtEnd - ModelEnvironment.ServerNow).TotalSeconds);
        _timer = TimerController.RegisterTimer(next.dtEnd, OnSecondTick, 1);
    }

    public void ClearTimer()
    {
        TimerController.DeregisterTimer(_timer);
        _timer = null;
    }

    void OnSecondTick(double remaining)
    {
        if (_unit == null || Models.town == null) return;
        var c = CultureInfo.CurrentCulture;
        var queued = _unit.GetNextUnitCount();
        SetIfChanged(amount, _unit.GetUnitCount().ToString("N0", c) + " | " + _unit.GetMaxUnitCount().ToString("N0", c));
        // Five queued units read as "+5", followed by the time left in brackets.
        SetIfChanged(countdown, "+" + queued.ToString(CultureInfo.InvariantCulture) + " (" + Utilities.FormatTime(remaining) + ")");
        button.Interactable = queued > 0;
    }

    static void SetIfChanged(Engine.UI.Text text, string value)
    {
        if (text.Value != value) text.Value = value;
    }

    /// <summary>Asks to finish the battle batch for its coins; the finish acts on the attack units, which the recruit window serves.</summary>
    public void OnFinishUnitsClick()
    {
        if (!button.IsInteractable()) return;
        UiSound.Play(Sound.BUTTON);
        // The queue may have run empty since the last tick, so it is read again at the click.
        if (Models.town == null || UnitClass.BATTLE.GetNextUnitCount() <= 0) return;
        var next = UnitClass.BATTLE.GetNext();
        if (next == null) return;
        Dialog.ConfirmBuy(next.GetCompletionCoins(), new FinishNext(new ActionButton([button]), next.nextID));
    }

    internal static RecruitCountdown Create(Node parent, float x, float y, float width, float height)
    {
        var node = RecruitWidgets.Box(parent, "RecruitCountdown", x, y, width, height);
        RecruitWidgets.Fill(node, UiFactory.Palette.PaperEdge);
        // The parts first, the component after: its Awake wires the button.
        node.SetActive(false);
        var row = node.AddComponent<RecruitCountdown>();
        row.amount = RecruitWidgets.Text(node, "Amount", 16, 0, 180, height, 28, UiFactory.Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        // The columns leave gaps of 10: at a width of 720 the countdown spans 200 to 460 and the
        // button 470 to 710.
        row.countdown = RecruitWidgets.Text(node, "Countdown", 200, 0, width - 460, height, 26, new Engine.Core.Color(1, 173, 239, 255), TextAnchor.MiddleLeft, bold: true);
        row.button = RecruitWidgets.Button(node, "Finish", width - 250, 6, 240, height - 12, RecruitWidgets.Coins, out var caption);
        caption.Value = Texts.Get("building.complete");
        caption.Color = UiFactory.Palette.Ink;
        return row;
    }
}
