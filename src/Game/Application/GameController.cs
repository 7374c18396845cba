using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Input;
using Frontier.Engine.Platform;
using Frontier.Engine.Promises;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Groups;
using Frontier.Maps;
using Frontier.Maps.Outposts;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Net.Events;
using Frontier.Net.Logging;
using Frontier.Shops;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Application;

/// <summary>The game scene's root behaviour: holds the views and sub-controllers, keeps the stack of view states and moves between them one transition at a time, routes the player by the user part and takes the back key.</summary>
/// <remarks>
/// From wake-up on the stack holds at least two states: the map's default state at the bottom and the town's
/// above it. A request made while a transition runs is dropped with a warning, except a view update, which
/// waits for the running transition to end. Pushed events are held back from wake-up until the player is
/// verified and named; the routing then fires them once itself.
/// </remarks>
public sealed partial class GameController : Component
{
    static Promise _startPromise = new("game controller started");

    public static GameController? instance { get; private set; }

    /// <summary>Resolved at the end of the controller's start.</summary>
    public static IPromise startPromise => _startPromise;

    /// <summary>Set by the scene builder before the controller's node is activated.</summary>
    public TownController town = null!;
    public MapController map = null!;
    public BattleController battle = null!;
    /// <summary>The reward fly-over; null in a scene built without one.</summary>
    public AnimatedOverlayController? animatedOverlay;
    /// <summary>The info overlay over the HUD; the HUD switches it with its groups.</summary>
    public InfoOverlay? infoOverlay;
    /// <summary>Every view of the scene.</summary>
    public AView[] views = [];
    /// <summary>The store purchasing controller, made when the controller wakes.</summary>
    public IPaymentController payment = null!;
    /// <summary>The HUD's duel button, disabled while the duel opponent loads; may be absent.</summary>
    public Button? pvpButton;
    /// <summary>The HUD's group-war widgets, refreshed on every change of the group or all part; may be absent.</summary>
    public GroupWarCountdown? groupWarCountdown;
    public GroupWarStandings? groupWarStandings;

    readonly Stack<IViewState> _stateHistory = new();
    bool _transitionIsRunning;
    bool _textFieldSelected;

    /// <summary>The one waiting view update, requested while a transition ran; the last request wins.</summary>
    public Func<IPromise>? UpdateViewDeferred { get; private set; }

    /// <summary>True from the start of a transition or view update until it has finished.</summary>
    public bool IsTransitionRunning => _transitionIsRunning;

    /// <summary>The stacked states, top first.</summary>
    public IReadOnlyList<IViewState> States => _stateHistory.ToArray();

    /// <summary>Sends the app to the background; the window is minimised (headless: a log line).</summary>
    public static Action moveTaskToBack { get; set; } = DefaultMoveTaskToBack;

    protected override void Awake()
    {
        instance = this;
        // Events that came with "initApp" and the calls of start-up wait for a verified, named player.
        ServerEventStore.HoldBack();
        foreach (var view in views) view.Init();
        _stateHistory.Push(new MapController.DefaultState());
        _stateHistory.Push(new TownController.DefaultState());
        payment = new StorePaymentController();
        RemoveHoverHighlights();
        WireModelDialogs();
    }

    protected override void Start()
    {
        ChangeEventSource<User>.Changed += OnUserChanged;
        ChangeEventSource<Town>.Changed += OnTownChanged;
        ChangeEventSource<Map>.Changed += OnMapChanged;
        Models.AddListener(Models.Types.group | Models.Types.all, RefreshGroupWarInfo);
        Settings.INFO_OVERLAY.Changed += OnInfoOverlaySettingChanged;
        OnInfoOverlaySettingChanged(Settings.INFO_OVERLAY.value);
        _startPromise.Resolve();
    }

    // Touch screens have no hover: no button lights up under the pointer.
    static void RemoveHoverHighlights()
    {
        if (Runtime.CurrentOrNull is not { } runtime) return;
        foreach (var button in runtime.FindAll<Button>(includeInactive: true))
            button.Colors = button.Colors with { Highlighted = button.Colors.Normal };
    }

    protected override void Update()
    {
        var runtime = Runtime.CurrentOrNull;
        if (runtime != null && BackKey.WasPressed(runtime.Input)) OnBackKey();
    }

    protected override void LateUpdate() => _textFieldSelected = TextFieldSelected();

    static bool TextFieldSelected() => EventSystem.Current.Selected?.GetComponent<InputField>() != null;

    protected override void OnDestroy()
    {
        ChangeEventSource<User>.Changed -= OnUserChanged;
        ChangeEventSource<Town>.Changed -= OnTownChanged;
        ChangeEventSource<Map>.Changed -= OnMapChanged;
        Models.RemoveListener((Models.ChangeHandlerSimple)RefreshGroupWarInfo);
        Settings.INFO_OVERLAY.Changed -= OnInfoOverlaySettingChanged;
        if (instance != this) return;
        instance = null;
        UnwireModelDialogs();
    }

    // ---------- the view stack ----------

    public void NextView(ITransition transition, IViewState target, Action? customRestoreAction = null) =>
        AddOrReplaceView(transition, target, Mode.ADD, customRestoreAction);

    public void ReplaceView(ITransition transition, IViewState target, Action? customRestoreAction = null) =>
        AddOrReplaceView(transition, target, Mode.REPLACE, customRestoreAction);

    /// <summary>Runs the transition from the top state to the target and pushes the target once it was entered.</summary>
    /// <remarks>A target of the top state's type takes its place, as in mode REPLACE. The restore action runs once when the state being left is entered again.</remarks>
    public void AddOrReplaceView(ITransition transition, IViewState target, Mode mode, Action? customRestoreAction = null)
    {
        ArgumentNullException.ThrowIfNull(transition);
        ArgumentNullException.ThrowIfNull(target);
        if (_transitionIsRunning)
        {
            Debug.LogWarning("AddOrReplaceView(" + target + ", " + mode + ") is skipped, transitionRunning");
            return;
        }
        _transitionIsRunning = true;
        Debug.Log("AddOrReplaceView(" + target + ", " + mode + ") on [ " + StackText() + " ]");
        var origin = _stateHistory.Peek();
        var popped = mode == Mode.REPLACE || origin.GetType() == target.GetType();
        if (popped) _stateHistory.Pop();
        if (customRestoreAction != null) origin.SetEnterAction(customRestoreAction);
        origin = origin.MakeSnapshot();
        DoRunTransition(transition, origin, target, entered =>
        {
            if (entered) { _stateHistory.Push(target); return; }
            // Nothing changed on screen: the origin is still what is shown, and its restore action would run out of turn.
            if (customRestoreAction != null) origin.SetEnterAction(null);
            if (popped) _stateHistory.Push(origin);
        });
    }

    /// <summary>Pops the top state and runs the transition back to the one below; never below the two base states.</summary>
    public void ViewBack(ITransition transition)
    {
        ArgumentNullException.ThrowIfNull(transition);
        if (_transitionIsRunning)
        {
            Debug.LogWarning("ViewBack() is skipped, transitionRunning");
            return;
        }
        if (_stateHistory.Count <= 2) return;
        _transitionIsRunning = true;
        Debug.Log("ViewBack() on [ " + StackText() + " ]");
        var origin = _stateHistory.Pop();
        DoRunTransition(transition, origin, _stateHistory.Peek(), entered =>
        {
            if (!entered) _stateHistory.Push(origin);
        });
    }

    public void ViewBackInstant() => ViewBack(Transitions.INSTANT);

    public void ViewBackPan() => ViewBack(Transitions.PAN);

    /// <summary>A back button in the scene: a click, then back at once.</summary>
    public void OnLastViewInstantClick()
    {
        Sound.BUTTON.Play();
        ViewBackInstant();
    }

    /// <summary>A back button in the scene: a click, then a pan back.</summary>
    public void OnLastViewPanClick()
    {
        Sound.BUTTON.Play();
        ViewBackPan();
    }

    /// <summary>Exchanges the two top states with the instant transition: between town and map on the base stack.</summary>
    public void ToggleMap()
    {
        if (_transitionIsRunning) return;
        Sound.BUTTON.Play();
        _transitionIsRunning = true;
        var origin = _stateHistory.Pop().MakeSnapshot();
        var target = _stateHistory.Pop();
        DoRunTransition(Transitions.INSTANT, origin, target, entered =>
        {
            if (entered) { _stateHistory.Push(origin); _stateHistory.Push(target); }
            else { _stateHistory.Push(target); _stateHistory.Push(origin); }
        });
    }

    /// <summary>Marks every stacked state of the listed exact types with the successor, and replaces the top at once when it is marked.</summary>
    /// <remarks>While a transition runs the update waits, and runs as soon as that transition has ended; a later request replaces a waiting one.</remarks>
    public void UpdateView(IViewState updated, Type[] toUpdate)
    {
        ArgumentNullException.ThrowIfNull(updated);
        ArgumentNullException.ThrowIfNull(toUpdate);
        if (_transitionIsRunning)
        {
            UpdateViewDeferred = () => DoUpdateView(updated, toUpdate);
            return;
        }
        _transitionIsRunning = true;
        Finish(DoUpdateView(updated, toUpdate));
    }

    IPromise DoUpdateView(IViewState updated, Type[] toUpdate)
    {
        Debug.Log("UpdateView(" + updated + ", " + string.Join(", ", toUpdate.Select(t => t.FullName)) + ") [ " + StackText() + " ]");
        foreach (var state in _stateHistory)
            if (Array.IndexOf(toUpdate, state.GetType()) >= 0) state.Updated = updated;
        var top = _stateHistory.Peek();
        return top.Updated != null ? ReplaceUpdated(top) : Promise.Resolved();
    }

    /// <summary>Puts the top state's successor in its place with the instant transition.</summary>
    IPromise ReplaceUpdated(IViewState target)
    {
        var updated = target.Updated!;
        target.Updated = null;
        return Transitions.INSTANT.Run(target, updated).Then(entered =>
        {
            if (!entered) return;
            _stateHistory.Pop();
            _stateHistory.Push(updated);
        });
    }

    // The stack is changed once the transition has ended, and only as far as it entered its target; a successor marked
    // on the new top replaces it then (the top is only known after the push); a view update that waited runs last.
    void DoRunTransition(ITransition transition, IViewState origin, IViewState target, Action<bool> done)
    {
        IPromise chain = transition.Run(origin, target).Then(entered =>
        {
            done(entered);
            if (entered && ReferenceEquals(_stateHistory.Peek(), target) && target.Updated != null) ReplaceUpdated(target);
        });
        Finish(chain);
    }

    // Clears the running flag once the chain and every view update that waited for it have run.
    void Finish(IPromise chain) =>
        chain.Catch(e => Debug.LogException("view change failed", e))
            .Then(RunDeferredUpdates)
            .Catch(e => Debug.LogException("deferred view update failed", e))
            .Finally(() => _transitionIsRunning = false);

    IPromise RunDeferredUpdates()
    {
        var deferred = UpdateViewDeferred;
        if (deferred == null) return Promise.Resolved();
        UpdateViewDeferred = null;
        return deferred().Then(RunDeferredUpdates);
    }

    string StackText() => string.Join(", ", _stateHistory.Select(s => s.ToString()));

    // ---------- the back key ----------

    /// <summary>The back key (Escape): closes what is in front, in a fixed order, or sends the app to the background.</summary>
    public void OnBackKey()
    {
        // A text field being edited takes the key itself. The field hears the key first and ends its edit, so the
        // selection at the end of the last frame counts too.
        if (_textFieldSelected || TextFieldSelected()) return;

        if (IsIntroRunning())
        {
            MoveTaskToBack();
            return;
        }
        // A dialog is the top layer: the key answers it and reaches nothing beneath.
        if (DialogBackKey.Answer()) return;
        // A running battle scene is left at once.
        if (battle != null && battle.IsActive())
        {
            ViewBackInstant();
            return;
        }
        if (AnimatedOverlay.IsVisible())
        {
            AnimatedOverlay.Close();
            return;
        }
        // What was opened last is in front: a window opened from the page shown goes before that page.
        if (Window.IsInFront())
        {
            Window.Hide();
            return;
        }
        if (Fullscreen.IsVisible())
        {
            // The name, login and account pages and the daily reward must be finished: the key leaves the game instead.
            if (Fullscreen.IsEscapable()) Fullscreen.Back();
            else MoveTaskToBack();
            return;
        }
        if (TrySlideOutBuildPanel()) return;
        MoveTaskToBack();
    }

    // The scripted intro is not part of the game yet, so it never runs.
    static bool IsIntroRunning() => false;

    // The build panel of the interface overlay slides out here once the overlay has one; false: nothing was open.
    static bool TrySlideOutBuildPanel()
    {
        if (!Build.IsVisible()) return false;
        UiController.overlay.build.SlideOut();
        return true;
    }

    void OnInfoOverlaySettingChanged(bool enabled) => infoOverlay?.Node.SetActive(enabled);

    public void MoveTaskToBack() => moveTaskToBack();

    // Headless there is no window: the line shows in the engine's log, where a script's run can read it.
    static void DefaultMoveTaskToBack()
    {
        if (Runtime.CurrentOrNull?.Graphics.IsHeadless != false) EngineLog.Info("moveTaskToBack: no window to minimise");
        else AppLifecycle.SendToBackground();
    }

    static GameController() => StaticState.Register(typeof(GameController), Reset);

    /// <summary>Back to the start state, for tests.</summary>
    public static void Reset()
    {
        instance = null;
        _startPromise = new Promise("game controller started");
        moveTaskToBack = DefaultMoveTaskToBack;
        routingFeedback = new RoutingFeedback();
    }
}
