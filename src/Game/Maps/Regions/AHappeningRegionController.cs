using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;

namespace Frontier.Maps.Regions;

/// <summary>Base of the two happening regions: the phase of the followed happening as colour, emblem and countdown, and the tap.</summary>
/// <remarks>The mode follows changes of the `all` part only; the end of the countdown leaves it until the server tells the next phase.</remarks>
public abstract class AHappeningRegionController : ARegionController
{
    /// <summary>The emblem over the region, and its picture.</summary>
    public Node? icon;
    public Engine.UI.Image? emblem;
    /// <summary>The countdown's plate over the region, and its text.</summary>
    public Node? countdownPlate;
    public Engine.UI.Text? countdown;

    TimerController.Timer? _timer;
    bool _subscribed;

    HappeningDisplayMode? _mode;

    /// <summary>The mode last set; the default one before any.</summary>
    public HappeningDisplayMode mode => _mode ?? DefaultMode;

    /// <summary>Whether a countdown timer runs (tests read it).</summary>
    public bool hasTimer => _timer != null;

    /// <summary>The happening this region follows, from the model.</summary>
    protected abstract All.Happening? Current { get; }

    protected abstract HappeningDisplayMode DefaultMode { get; }
    protected abstract HappeningDisplayMode WarmupMode { get; }
    protected abstract HappeningDisplayMode ActiveMode { get; }
    protected abstract HappeningDisplayMode CooldownMode { get; }

    /// <summary>The emblem's picture, looked up whenever it shows: the pictures may be painted after the map is built.</summary>
    protected abstract Engine.Sprites.Sprite? Emblem();

    /// <summary>The dialog text when no happening is on.</summary>
    protected abstract string InactiveTextKey { get; }

    /// <summary>Opens the happening's ranking.</summary>
    protected abstract void ShowRanking();

    /// <summary>Opens the warm-up page.</summary>
    protected abstract void ShowWarmup();

    protected override void OnEnable()
    {
        if (_subscribed) return;
        _subscribed = true;
        ChangeEventSource<All>.Changed += OnAllChanged;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        _subscribed = false;
        ChangeEventSource<All>.Changed -= OnAllChanged;
        DropTimer();
    }

    void OnAllChanged() => Refresh(Current);

    /// <summary>Sets mode and countdown for a happening record (none: the default mode).</summary>
    public void Refresh(All.Happening? happening)
    {
        DropTimer();
        var next = ModeOf(happening?.status);
        if (happening != null && (happening.IsActive() || happening.IsWarmup()))
        {
            UpdateCountdown((happening.dtEnd - ModelEnvironment.ServerNow).TotalSeconds);
            _timer = TimerController.RegisterTimer(happening.dtEnd, UpdateCountdown, 1);
        }
        SetDisplayMode(next);
    }

    /// <summary>The mode of a phase; upcoming and finished happenings look like none.</summary>
    public HappeningDisplayMode ModeOf(All.Happening.Status? status) => status switch
    {
        All.Happening.Status.warmup => WarmupMode,
        All.Happening.Status.active => ActiveMode,
        All.Happening.Status.cooldown => CooldownMode,
        _ => DefaultMode,
    };

    public void SetDisplayMode(HappeningDisplayMode mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        _mode = mode;
        region.DoSetColor(mode.color);
        icon?.SetActive(mode.hasIcon);
        if (mode.hasIcon && emblem != null) emblem.Sprite = Emblem();
        countdownPlate?.SetActive(mode.hasCountdown);
    }

    public void UpdateCountdown(double remaining)
    {
        if (countdown != null) countdown.Value = Utilities.FormatTime(remaining);
    }

    /// <summary>A tap on the region, after the map selected it: the quest report, then by the phase the dialog, the ranking or the warm-up page.</summary>
    public void HandleClick()
    {
        // Quests that ask for a look at a happening count the tap whatever follows.
        Models.user?.HandleClientQuestProgress(User.UserQuest.QuestObjective.ClientObjective.TEXAS);
        var happening = Current;
        if (happening == null)
        {
            Dialog.Ok(Texts.Get("happening.inactive.title"), Texts.Get(InactiveTextKey));
            return;
        }
        switch (happening.status)
        {
            case All.Happening.Status.active or All.Happening.Status.cooldown:
                ShowRanking();
                break;
            case All.Happening.Status.warmup:
                ShowWarmup();
                break;
        }
    }

    void DropTimer()
    {
        if (_timer == null) return;
        TimerController.DeregisterTimer(_timer);
        _timer = null;
    }
}
