using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Net.Logging;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Ui.Pages;

/// <summary>The game scene's modal window: a paper frame with a title and a close button around one <see cref="Page"/> at a time.</summary>
/// <remarks>Pages are created on first use from the templates registered at set-up and kept; unlike the full-screen host it keeps no history.</remarks>
public sealed class Window : Component
{
    /// <summary>Room of the frame around the page: the sides, the title band above and the bottom margin.</summary>
    const float Side = 28, Top = 84, Bottom = 28;
    /// <summary>The largest frame that still fits the smallest screen (1280x720 interface units) with a margin.</summary>
    static readonly Vector2 MaxFrame = new(1200, 680);

    static Window? _instance;

    public Engine.UI.Text titleText = null!; // the fields below are set by Build
    /// <summary>Parent of the created pages.</summary>
    public Node content = null!;
    /// <summary>Its preferred width and height are the page's size.</summary>
    public LayoutElement contentLayout = null!;
    Node _frame = null!;
    Node _shadow = null!;
    Dictionary<Type, Func<Node, Page>> _templates = new();
    readonly Dictionary<Type, Page> _pages = new();
    Page? _current;
    /// <summary>The full-screen page that was in front when the window opened; null when it opened over the world.</summary>
    FullscreenWindow? _owner;
    /// <summary>The window's own canvas: off while a full-screen page other than its owner is in front.</summary>
    Canvas? _canvas;

    protected override bool WantsUpdate => false;

    public static bool HasInstance => _instance != null;

    public static Window GetInstance() => _instance ?? throw new InvalidOperationException("window is not created yet");

    /// <summary>The shown page, or null.</summary>
    public Page? Current => _current;
    public Node Frame => _frame;
    public Button closeButton { get; private set; } = null!;

    // ---------- static operations ----------

    public static void Show<T>() where T : Page
    {
        UiSound.Play(Sound.WINDOW_OPEN);
        var window = GetInstance();
        window.ShowWindow(window.GetPage<T>(), null);
    }

    /// <exception cref="ArgumentNullException">init is null; nothing is played or shown.</exception>
    public static void Show<T>(Action<T> init) where T : Page
    {
        if (init == null) throw new ArgumentNullException(nameof(init), "init is null");
        UiSound.Play(Sound.WINDOW_OPEN);
        var window = GetInstance();
        window.ShowWindow(window.GetPage<T>(), init);
    }

    public static void Hide()
    {
        UiSound.Play(Sound.WINDOW_CLOSE);
        GetInstance().HideWindow();
    }

    public static void HideSilently() => GetInstance().HideWindow();

    public static bool IsVisible() => _instance != null && _instance.Node.ActiveSelf;

    /// <summary>The window is shown and is what the player sees in front: opened over the world with no page up, or opened from the page in front.</summary>
    public static bool IsInFront() => IsVisible() && _instance!.OwnerInFront();

    /// <summary>The page the shown window was opened from, or null.</summary>
    public FullscreenWindow? Owner => _owner;

    /// <summary>Follows a change of the full-screen page: the window shows only over the page it was opened from, and goes when that page goes.</summary>
    public static void OnPagesChanged() => _instance?.Arrange();

    /// <summary>Applies the current page's title and size again, after either changed.</summary>
    public static void Refresh() => GetInstance().UpdateWindow();

    static Window() => StaticState.Register(typeof(Window), Reset);

    /// <summary>Forgets the window, for tests.</summary>
    public static void Reset() => _instance = null;

    // ---------- instance operations ----------

    public void OnCloseClick()
    {
        UiSound.Play(Sound.WINDOW_CLOSE);
        HideWindow();
    }

    public T GetPage<T>() where T : Page
    {
        if (_pages.TryGetValue(typeof(T), out var page)) return (T)page;
        if (!_templates.TryGetValue(typeof(T), out var create))
            throw new InvalidOperationException("page not found (type = " + typeof(T).Name + ")");
        var created = create(content);
        if (created is not T typed)
            throw new InvalidOperationException("window template made the wrong page (type = " + typeof(T).Name + ", made = " + created.GetType().Name + ")");
        _pages[typeof(T)] = typed;
        return typed;
    }

    public void ShowWindow<T>(T page, Action<T>? init) where T : Page
    {
        ArgumentNullException.ThrowIfNull(page);
        if (_current != null) HideCurrent();
        Node.SetActive(true);
        _current = page;
        // What opened last shows in front: a window opened from a page sits over it, one opened over the world
        // sits in the layer a full-screen page switches off.
        _owner = FrontPage();
        Arrange();
        if (init != null)
        {
            init(page);
            if (_current == null)
            {
                Debug.LogWarning("Window " + typeof(T).Name + " self-closed after init()");
                return;
            }
        }
        page.Node.SetActive(true);
        if (_current == null)
        {
            Debug.LogWarning("Window " + typeof(T).Name + " self-closed after SetActive(true)");
            return;
        }
        UpdateWindow();
    }

    public void HideCurrent()
    {
        if (_current == null) return;
        _current.Node.SetActive(false);
        _current = null;
    }

    public void HideWindow()
    {
        Node.SetActive(false);
        HideCurrent();
        _owner = null;
        if (_canvas != null) _canvas.Enabled = true;
    }

    static FullscreenWindow? FrontPage() => Fullscreen.HasInstance && Fullscreen.IsVisible() ? Fullscreen.GetInstance().Current : null;

    bool OwnerInFront() => _owner == FrontPage();

    void Arrange()
    {
        if (!Node.ActiveSelf) return;
        if (_owner != null && _owner != FrontPage() && !(Fullscreen.HasInstance && Fullscreen.GetInstance().InHistory(_owner)))
        {
            // The page it was opened from is closed: nothing is left to come back to.
            HideWindow();
            return;
        }
        if (_canvas != null) _canvas.Enabled = OwnerInFront();
    }

    /// <summary>The title from the page, and the frame sized around the page's dimensions (kept inside the screen).</summary>
    public void UpdateWindow()
    {
        if (_current == null) return;
        titleText.Value = _current.GetTitle();
        var dims = _current.GetDimensions();
        contentLayout.PreferredWidth = dims.Width;
        contentLayout.PreferredHeight = dims.Height;
        var frame = new Vector2(MathF.Min(dims.Width + 2 * Side, MaxFrame.X), MathF.Min(dims.Height + Top + Bottom, MaxFrame.Y));
        _frame.RectTransform().Place(new Vector2(0.5f), frame);
        _shadow.RectTransform().Place(new Vector2(0.5f), frame + new Vector2(40, 40), new Vector2(0, 6));
    }

    /// <summary>Throws when the window, its current page and its created pages disagree about what is shown.</summary>
    public void Validate()
    {
        if (_current != null)
        {
            var name = _current.GetType().Name;
            if (!Node.ActiveSelf) throw new InvalidOperationException("current = " + name + ", but window not active");
            if (!_current.Node.ActiveSelf) throw new InvalidOperationException("current = " + name + ", but page not active");
            return;
        }
        if (Node.ActiveSelf) throw new InvalidOperationException("no current, but window active");
        var active = _pages.Values.Where(p => p.Node.ActiveSelf).Select(p => p.GetType().Name).ToList();
        if (active.Count > 0) throw new InvalidOperationException("no current, but page(s) " + string.Join(", ", active) + " active");
    }

    // ---------- building ----------

    /// <summary>Builds the hidden window under a parent interface node with one template per page class.</summary>
    /// <exception cref="InvalidOperationException">A page class is registered twice.</exception>
    public static Window Build(Node parent, IEnumerable<Page.Template> pages)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(pages);
        var templates = new Dictionary<Type, Func<Node, Page>>();
        foreach (var page in pages)
            if (!templates.TryAdd(page.type, page.create))
                throw new InvalidOperationException("window page registered twice (type = " + page.type.Name + ")");
        var root = UiNode.Create(parent, "Window");
        var window = root.AddComponent<Window>();
        window._templates = templates;
        window._canvas = parent.GetComponent<Canvas>();

        // The shade takes the pointer, so the world below cannot be used while the window is up.
        UiFactory.Backdrop(root, "Shade", UiFactory.Palette.Shade);
        window._shadow = UiNode.Create(root, "FrameShadow");
        window._shadow.Add<Image>(i =>
        {
            i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "shadow");
            i.Color = new Color(0, 0, 0, 140);
            i.RaycastTarget = false;
        });
        var frame = window._frame = UiNode.Create(root, "Frame");
        frame.RectTransform().Place(new Vector2(0.5f), new Vector2(640, 400));
        frame.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel"); i.Color = UiFactory.Palette.Paper; });

        window.titleText = UiFactory.Label(frame, "Title", "", 30, UiFactory.Palette.Brick, 20, 44, bold: true, margin: 72);
        window.titleText.Settings = window.titleText.Settings with { Wrap = false, AutoSize = true, MinSize = 18, MaxSize = 30 };
        var rule = UiNode.Create(frame, "Rule");
        var ruleRect = rule.RectTransform();
        ruleRect.AnchorMin = Vector2.Zero;
        ruleRect.AnchorMax = new Vector2(1, 0);
        ruleRect.Pivot = new Vector2(0.5f, 0);
        ruleRect.SizeDelta = new Vector2(-2 * Side, 2);
        ruleRect.AnchoredPosition = new Vector2(0, Top - 14);
        rule.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "white"); i.Color = UiFactory.Palette.PaperEdge; i.RaycastTarget = false; });

        window.closeButton = PageParts.CloseButton(frame, "Close", new Vector2(-14, 14));
        window.closeButton.OnClick.AddListener(window.OnCloseClick);

        window.content = UiNode.Create(frame, "Content");
        window.content.RectTransform().SetInsets(Side, Top, Side, Bottom);
        window.contentLayout = window.content.AddComponent<LayoutElement>();

        root.SetActive(false);
        _instance = window;
        return window;
    }
}
