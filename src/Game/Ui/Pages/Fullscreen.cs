using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Net.Logging;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;

namespace Frontier.Ui.Pages;

/// <summary>The host of the game scene's full-screen pages: one page at a time, addressed by class, with a back history.</summary>
/// <remarks>
/// Pages are created on first use from the templates registered at set-up and kept for the rest of the scene. While
/// most pages are shown the world camera and the HUD are switched off; hiding a page lets the feedback queue go on.
/// </remarks>
public sealed partial class Fullscreen : Component
{
    public const string NO_FEEDBACK_TAG = "noFeedback";

    static Fullscreen? _instance;

    Switcher _switcher = null!; // made by Build
    /// <summary>The HUD canvas, disabled while the world is off; may be absent.</summary>
    public Canvas? headUpDisplay;
    /// <summary>The world-bound content canvas, disabled with the HUD; may be absent.</summary>
    public Canvas? content;
    Dictionary<Type, Func<Node, FullscreenWindow>> _templates = new();
    readonly Dictionary<Type, FullscreenWindow> _pages = new();
    FullscreenWindow? _current;
    readonly Stack<HistoryEntry> _history = new();

    protected override bool WantsUpdate => false;

    public static bool HasInstance => _instance != null;

    public static Fullscreen GetInstance() => _instance ?? throw new InvalidOperationException("fullscreen host is not created yet");

    /// <summary>The shown page, or null.</summary>
    public FullscreenWindow? Current => _current;
    public IReadOnlyCollection<HistoryEntry> History => _history;
    public Switcher switcher => _switcher;

    /// <summary>Builds the hidden host under a parent interface node with one template per page class.</summary>
    /// <exception cref="InvalidOperationException">A page class is registered twice.</exception>
    public static Fullscreen Build(Node parent, Canvas? headUpDisplay, Canvas? content, IEnumerable<FullscreenWindow.Template> pages)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(pages);
        var templates = new Dictionary<Type, Func<Node, FullscreenWindow>>();
        foreach (var page in pages)
            if (!templates.TryAdd(page.type, page.create))
                throw new InvalidOperationException("fullscreen page registered twice (type = " + page.type.Name + ")");
        var node = UiNode.Create(parent, "Fullscreen");
        var host = node.AddComponent<Fullscreen>();
        host.headUpDisplay = headUpDisplay;
        host.content = content;
        host._switcher = new Switcher(host);
        host._templates = templates;
        node.SetActive(false);
        _instance = host;
        return host;
    }

    // ---------- static operations ----------

    public static void Show<T>() where T : FullscreenWindow => Show<T>(null, false);

    public static void Show<T>(Action<T>? init) where T : FullscreenWindow => Show(init, false);

    public static void ShowIgnoringHistory<T>(Action<T>? init) where T : FullscreenWindow => Show(init, true);

    static void Show<T>(Action<T>? init, bool ignoreHistory) where T : FullscreenWindow
    {
        var host = GetInstance();
        host.ShowFullscreen(host.GetFullscreen<T>(), init, ignoreHistory);
    }

    /// <summary>Hides the shown page and clears the history.</summary>
    public static void Hide() => GetInstance().HideFullscreen(false);

    /// <summary>Hides the shown page and keeps the history, so later pages go on top of it and back returns into it.</summary>
    public static void HideKeepingHistory() => GetInstance().HideFullscreen(true);

    /// <summary>Hides only when the page is the current one.</summary>
    public static void Hide(FullscreenWindow fw) => GetInstance().HideSpecificFullscreen(fw);

    public static void Back() => GetInstance().GoBack();

    public static bool IsVisible() => _instance != null && _instance.Node.ActiveSelf;

    public static bool IsShowing<T>() where T : FullscreenWindow => _instance?._current is T;

    /// <summary>False while a page the back key must not leave is current (the name, login and account pages and the daily reward).</summary>
    public static bool IsEscapable() => _instance?._current switch
    {
        null => true,
        Frontier.Account.NameOrLogin or Frontier.Account.AccountDeleted or Frontier.Account.LoginOrRegister
            or Frontier.Shops.DailyRewardPage => false,
        _ => true,
    };

    public static bool IsBackAllowed() => _instance != null && _instance._history.Count > 1;

    public static bool IsHistoryEmpty() => _instance == null || _instance._history.Count == 0;

    /// <summary>True while the current page is one during which no feedback may appear.</summary>
    public static bool IsNoFeedback() => _instance?._current is { } page && page.Node.Tag == NO_FEEDBACK_TAG;

    public static void DumpHistory()
    {
        var i = 0;
        foreach (var entry in GetInstance()._history) Debug.Log(i++ + ") " + entry);
    }

    static Fullscreen() => StaticState.Register(typeof(Fullscreen), Reset);

    /// <summary>Forgets the host, for tests.</summary>
    public static void Reset() => _instance = null;

    // ---------- instance operations ----------

    public T GetFullscreen<T>() where T : FullscreenWindow
    {
        if (_pages.TryGetValue(typeof(T), out var page)) return (T)page;
        if (!_templates.TryGetValue(typeof(T), out var create))
            throw new InvalidOperationException("fullscreen not found (type = " + typeof(T).Name + ")");
        var created = create(Node);
        if (created is not T typed)
            throw new InvalidOperationException("fullscreen template made the wrong page (type = " + typeof(T).Name + ", made = " + created.GetType().Name + ")");
        _pages[typeof(T)] = typed;
        return typed;
    }

    public void ShowFullscreen<T>(T page, Action<T>? init, bool ignoreHistory) where T : FullscreenWindow
    {
        ArgumentNullException.ThrowIfNull(page);
        if (!ignoreHistory) _history.Push(new HistoryEntry(page, init != null, () => ShowFullscreen(page, init, true)));
        CloseCurrent();
        Node.SetActive(true);
        _current = page;
        init?.Invoke(page);
        page.Node.SetActive(true);
        // The menu, the chat and the offers sit over the live world and HUD.
        if (page is not (Frontier.Groups.ChatPageController or Frontier.Account.MenuPage or Frontier.Shops.PaymentOffers))
            _switcher.SwitchOff();
        Window.OnPagesChanged();
    }

    /// <summary>Whether back can still return to the page.</summary>
    public bool InHistory(FullscreenWindow page) => _history.Any(e => e.fw == page);

    public void HideFullscreen(bool keepHistory)
    {
        if (_current != null)
        {
            var wasFeedback = _current.IsFeedback();
            CloseCurrent();
            if (!keepHistory) _history.Clear();
            _switcher.SwitchOn();
            Window.OnPagesChanged();
            if (wasFeedback) Feedback.Next(); else Feedback.Show();
            return;
        }
        if (_history.Count > 0) Debug.LogError("no current, but a history (" + _history.Count + ")");
        if (!_switcher.IsOn()) Debug.LogError("no current, but switcher is off");
    }

    public void HideSpecificFullscreen(FullscreenWindow fw)
    {
        if (fw != null && fw == _current) HideFullscreen(false);
    }

    /// <summary>Hides the host and the current page; hiding the host switches the world back on.</summary>
    public void CloseCurrent()
    {
        if (_current == null) return;
        HideHost();
        _current.Node.SetActive(false);
        _current = null;
    }

    void HideHost()
    {
        Node.SetActive(false);
        _switcher.SwitchOn();
    }

    protected override void OnDisable() => _switcher.SwitchOn();

    void GoBack()
    {
        while (true)
        {
            if (_history.Count == 0)
            {
                Debug.LogWarning("back() used on empty history, current = " + (_current?.GetType().Name ?? "null"));
                HideFullscreen(false);
                return;
            }
            _history.Pop();
            if (_history.Count == 0)
            {
                Debug.Log("back() used to hide");
                HideFullscreen(false);
                return;
            }
            try
            {
                _history.Peek().Restore();
                return;
            }
            catch (Exception e)
            {
                Debug.LogException("back() could not show " + _history.Peek(), e);
            }
        }
    }

    /// <summary>Throws when the host, its current page and its created pages disagree about what is shown.</summary>
    public void Validate()
    {
        if (_current != null)
        {
            var name = _current.GetType().Name;
            if (!Node.ActiveSelf) throw new InvalidOperationException("current = " + name + ", but fullscreen not active");
            if (!_current.Node.ActiveSelf) throw new InvalidOperationException("current = " + name + ", but fullscreenWindow not active");
            return;
        }
        if (Node.ActiveSelf) throw new InvalidOperationException("no current, but fullscreen active");
        var active = _pages.Values.Where(p => p.Node.ActiveSelf).Select(p => p.GetType().Name).ToList();
        if (active.Count > 0) throw new InvalidOperationException("no current, but fullscreenWindow(s) " + string.Join(", ", active) + " active");
    }
}
