using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Animation;
using Frontier.Model;
using Frontier.Towns.Decorations;
using Frontier.Towns.Menus;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using static Frontier.Towns.Menus.MenuWidgets;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns;

/// <summary>The build panel of the interface overlay: slides up over the town with a tab per group of buildings and a card per building.</summary>
public sealed class Build : Component
{
    public const string FADE_IN = "BuildFadeIn";
    public const string FADE_OUT = "BuildFadeOut";
    public const string STRATEGIC = "build_strategic", ECONOMY = "build_economy", TRADE = "build_trade";
    /// <summary>The fourth tab, after the building pages: the town's decorations.</summary>
    public const string DECORATIONS = "build_decorations";

    /// <summary>The tabs by page tag, in order, with the building types each page holds.</summary>
    public static readonly IReadOnlyList<(string tag, string captionKey, string fallback, string[] types)> PAGES =
    [
        (STRATEGIC, "build.tab.strategic", "Strategic", ["main", "telegraph", "barracks", "defense", "shootingrange", "energy", "doc"]),
        (ECONOMY, "build.tab.economy", "Economy",
            ["moneyDepot", "bakery", "housing", "tailor", "railway", "drugstore", "butcher", "barbershop", "armsdealer", "shoemaker"]),
        (TRADE, "build.tab.trade", "Trade", ["fur", "gold", "wood", "cattle"]),
    ];

    public static readonly Color ACTIVE_BG_COLOR = new(40, 80, 100), INACTIVE_BG_COLOR = new(42, 41, 39),
        HIGHLIGHT_BG_COLOR = new(126, 126, 126), PRESSED_BG_COLOR = new(100, 199, 244);
    public static readonly ColorBlock SELECTED = Utilities.SimpleColorBlock(ACTIVE_BG_COLOR, ACTIVE_BG_COLOR, ACTIVE_BG_COLOR, ACTIVE_BG_COLOR);
    public static readonly ColorBlock NON_SELECTED = Utilities.SimpleColorBlock(INACTIVE_BG_COLOR, HIGHLIGHT_BG_COLOR, PRESSED_BG_COLOR, INACTIVE_BG_COLOR);

    const float SlideSeconds = 0.3f;
    const int Columns = 5;
    const float Gap = 12;
    static readonly Vector2 PanelSize = new(Columns * BuildItem.WIDTH + (Columns - 1) * Gap + 2 * 24, 124 + 2 * BuildItem.HEIGHT + Gap + 20);
    /// <summary>Where the panel rests and where it waits, out of sight below the screen.</summary>
    static readonly Vector2 Shown = new(0, -12), Away = new(0, 600);

    public Engine.UI.Text titleText = null!; // the fields below are set by Create
    public Button closeButton = null!;
    public Button background = null!;
    public UiAnimator animator = null!;
    public Button[] tabs = [];
    public Node[] pages = [];
    public DecorationPage decorations = null!;
    bool _slidingOut;

    /// <summary>The tag of the page shown, or null before the first showing.</summary>
    public string? currentPage { get; private set; }

    protected override bool WantsUpdate => false;

    /// <summary>True while the overlay's build panel is on screen.</summary>
    public static bool IsVisible() => UiController.HasInstance && UiController.overlay.build.Node.ActiveSelf;

    protected override void OnEnable()
    {
        _slidingOut = false;
        titleText.Value = Caption("build.title", "Build");
        ShowPage(currentPage ?? STRATEGIC);
    }

    /// <summary>Shows the panel on a page: that tab selected and only that page active.</summary>
    public void ShowPage(string pageTag)
    {
        ArgumentException.ThrowIfNullOrEmpty(pageTag);
        currentPage = pageTag;
        if (!Node.ActiveSelf)
        {
            SlideIn(); // OnEnable shows the page
            return;
        }
        foreach (var tab in tabs)
        {
            tab.Colors = tab.Node.Tag == pageTag ? SELECTED : NON_SELECTED;
            if (tab.TargetGraphic != null) tab.TargetGraphic.Tint = tab.Colors.Normal;
        }
        // Hide before showing, so the old page's cards let go of the town before the new ones follow it.
        foreach (var page in pages) if (page.Tag != pageTag) page.SetActive(false);
        foreach (var page in pages) if (page.Tag == pageTag) page.SetActive(true);
    }

    public void OnBuildTabClick(string pageTag)
    {
        UiSound.Play(Sound.BUTTON);
        ShowPage(pageTag);
    }

    public void OnBackgroundClick() => SlideOut();

    /// <summary>Shows the panel; one sliding out turns back.</summary>
    public void SlideIn()
    {
        if (Node.ActiveSelf && _slidingOut)
        {
            _slidingOut = false;
            animator.Play(FADE_IN);
            return;
        }
        Node.SetActive(true);
    }

    /// <summary>Slides the panel out with the closing sound; it switches itself off at the end.</summary>
    public void SlideOut()
    {
        if (!Node.ActiveSelf || _slidingOut) return;
        UiSound.Play(Sound.WINDOW_CLOSE);
        _slidingOut = true;
        animator.Play(FADE_OUT);
    }

    /// <summary>The end of a fade: only the end of the slide out switches the panel off.</summary>
    void MaybeHide(string state)
    {
        if (state != FADE_OUT || !_slidingOut) return;
        _slidingOut = false;
        Node.SetActive(false);
    }

    /// <summary>The card of a building type, or null when no page holds it.</summary>
    public BuildItem? GetItem(string type) =>
        pages.SelectMany(p => p.GetComponent<BuildPageItems>()!.buildItems).FirstOrDefault(i => i.Node.Name == type);

    /// <summary>Builds the hidden panel on the overlay canvas.</summary>
    public static Build Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "Build");
        var build = node.AddComponent<Build>();

        var shade = UiFactory.Backdrop(node, "Background", new Color(12, 10, 8, 70));
        build.background = shade.Node.AddComponent<Button>();
        build.background.Colors = Utilities.SimpleColorBlock(Color.White, Color.White, Color.White, Color.White);
        build.background.OnClick.AddListener(build.OnBackgroundClick);

        var panel = UiNode.Create(node, "Panel");
        panel.RectTransform().Place(new Vector2(0.5f, 1), PanelSize, Shown, new Vector2(0.5f, 1));
        panel.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel"); i.Color = UiFactory.Palette.Paper; });
        build.titleText = UiFactory.Label(panel, "Title", Caption("build.title", "Build"), 30, UiFactory.Palette.Brick, 12, 44, bold: true, margin: 80);
        build.closeButton = PageParts.CloseButton(panel, "Close", new Vector2(-14, 12));
        build.closeButton.OnClick.AddListener(build.SlideOut);

        var tabs = new List<Button>();
        var pages = new List<Node>();
        const float tabWidth = 230, tabHeight = 44;
        var tabCount = PAGES.Count + 1; // the decorations tab follows the building pages
        var tabsLeft = (PanelSize.X - tabCount * tabWidth - (tabCount - 1) * Gap) / 2;
        for (var p = 0; p < PAGES.Count; p++)
        {
            var (tag, key, fallback, types) = PAGES[p];
            var tab = MenuWidgets.Button(panel, "Tab_" + tag, tabsLeft + p * (tabWidth + Gap), 64, tabWidth, tabHeight, Color.White, 20, out var caption);
            caption.Value = Caption(key, fallback);
            tab.Node.Tag = tag;
            tab.Colors = NON_SELECTED;
            tab.OnClick.AddListener(() => build.OnBuildTabClick(tag));
            tabs.Add(tab);

            var page = At(panel, tag, 24, 124, PanelSize.X - 48, 2 * BuildItem.HEIGHT + Gap);
            page.Tag = tag;
            var items = page.AddComponent<BuildPageItems>();
            var rows = (types.Length + Columns - 1) / Columns;
            items.buildItems = types.Select((type, i) =>
            {
                var row = i / Columns;
                var inRow = row < rows - 1 ? Columns : types.Length - row * Columns;
                // A short last row is centred under the full ones.
                var left = (Columns - inRow) * (BuildItem.WIDTH + Gap) / 2;
                return BuildItem.Create(page, type, left + (i % Columns) * (BuildItem.WIDTH + Gap), row * (BuildItem.HEIGHT + Gap));
            }).ToArray();
            page.SetActive(false);
            pages.Add(page);
        }
        {
            var tab = MenuWidgets.Button(panel, "Tab_" + DECORATIONS, tabsLeft + PAGES.Count * (tabWidth + Gap), 64, tabWidth, tabHeight, Color.White, 20, out var caption);
            caption.Value = Caption("build.tab.decorations", "Decorations");
            tab.Node.Tag = DECORATIONS;
            tab.Colors = NON_SELECTED;
            tab.OnClick.AddListener(() => build.OnBuildTabClick(DECORATIONS));
            tabs.Add(tab);
            var page = At(panel, DECORATIONS, 24, 124, PanelSize.X - 48, 2 * BuildItem.HEIGHT + Gap);
            page.Tag = DECORATIONS;
            build.decorations = DecorationPage.Create(page, PanelSize.X - 48, 2 * BuildItem.HEIGHT + Gap);
            page.SetActive(false);
            pages.Add(page);
        }
        build.tabs = tabs.ToArray();
        build.pages = pages.ToArray();

        build.animator = panel.AddComponent<UiAnimator>();
        build.animator.AddState(FADE_IN, UiTween.Move(Shown, SlideSeconds, UiEase.EaseOut, Away));
        build.animator.AddState(FADE_OUT, UiTween.Move(Away, SlideSeconds, UiEase.EaseIn));
        build.animator.DefaultState = FADE_IN;
        build.animator.OnStateEnded.AddListener(build.MaybeHide);
        node.SetActive(false);
        return build;
    }
}
