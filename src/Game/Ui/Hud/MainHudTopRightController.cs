using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Maps;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Hud;

/// <summary>The HUD's top-right panel: the four trade wares, each shown while an outpost delivers it and opening the outposts page on its tab.</summary>
/// <remarks>The shown counters close up to the right edge; with none shown, one button leads to the outposts page.</remarks>
public sealed class MainHudTopRightController : AResourceAnimator
{
    /// <summary>The wares in the order they stand from left to right.</summary>
    public static readonly string[] WARES = ["cattle", "gold", "fur", "wood"];
    const float Width = 132, Gap = 24;

    public Engine.UI.Text cattle = null!, gold = null!, fur = null!, wood = null!; // set by Create
    public ResourceFlyer cattleFlyer = null!, goldFlyer = null!, furFlyer = null!, woodFlyer = null!;
    public Node cattleContainer = null!, goldContainer = null!, furContainer = null!, woodContainer = null!;
    /// <summary>Shown while no ware has an outpost: opens the outposts page on its first tab.</summary>
    public Button firstOutpostButton = null!;

    Ware? _prevWares;

    protected override void OnEnable()
    {
        Town.Changed += OnTownChanged;
        Map.Changed += Redraw;
    }

    protected override void OnDisable()
    {
        Town.Changed -= OnTownChanged;
        Map.Changed -= Redraw;
    }

    public Engine.UI.Text TextOf(string ware) => ware switch
    {
        "cattle" => cattle,
        "gold" => gold,
        "fur" => fur,
        "wood" => wood,
        _ => throw new ArgumentException("ware = " + ware + " is no trade ware", nameof(ware)),
    };

    public Node ContainerOf(string ware) => ware switch
    {
        "cattle" => cattleContainer,
        "gold" => goldContainer,
        "fur" => furContainer,
        "wood" => woodContainer,
        _ => throw new ArgumentException("ware = " + ware + " is no trade ware", nameof(ware)),
    };

    /// <summary>Where the ware's counter stands on screen; a hidden one would come in at the right edge, so that is its place then.</summary>
    public Engine.Rendering.RectF CounterScreenRect(string ware)
    {
        var container = ContainerOf(ware);
        if (container.ActiveSelf) return container.RectTransform().ScreenRect;
        var panel = Node.RectTransform();
        var screen = panel.ScreenRect;
        var scale = panel.Size.X > 0 ? screen.Width / panel.Size.X : 1;
        return new Engine.Rendering.RectF(screen.XMax - Width * scale, screen.Y, Width * scale, HudWidgets.COUNTER_HEIGHT * scale);
    }

    void OnTownChanged()
    {
        Redraw();
        var wares = Models.town?.wares;
        if (wares == null) return;
        if (_prevWares != null && !ReferenceEquals(_prevWares, wares))
        {
            // Only spending shows here: gains arrive with their own rewards.
            var diff = wares - _prevWares;
            if (diff.cattle <= 0) AnimateResourceFlyer(cattleFlyer, diff.cattle);
            if (diff.fur <= 0) AnimateResourceFlyer(furFlyer, diff.fur);
            if (diff.wood <= 0) AnimateResourceFlyer(woodFlyer, diff.wood);
            if (diff.gold <= 0) AnimateResourceFlyer(goldFlyer, diff.gold);
        }
        _prevWares = wares;
    }

    void Redraw()
    {
        var town = Models.town;
        var transports = Models.map?.transports;
        var right = 0f;
        foreach (var ware in Enumerable.Reverse(WARES))
        {
            var container = ContainerOf(ware);
            var shown = transports?.ContainsKey(ware) == true;
            container.SetActive(shown);
            if (town != null)
            {
                var text = TextOf(ware);
                text.Value = Utilities.ShortNum(town.wares[ware], false);
                text.Color = town.wares[ware] < town.maxWares[ware] ? NORMAL_COLOR : ALERT_COLOR;
            }
            if (!shown) continue;
            right += Width;
            container.RectTransform().AnchoredPosition = new Vector2(-right, 0);
            right += Gap;
        }
        firstOutpostButton.Node.SetActive(right == 0);
    }

    public void OnOpenOutpostPageClick(string type)
    {
        UiSound.Play(Sound.BUTTON);
        Fullscreen.Show<OutpostsPageController>(page => page.SetType(type));
    }

    public void OnShowFirstOutpostClick()
    {
        UiSound.Play(Sound.BUTTON);
        Fullscreen.Show<OutpostsPageController>();
    }

    /// <summary>Builds the panel in the top-right corner of the HUD.</summary>
    internal static MainHudTopRightController Create(Node parent)
    {
        var node = HudWidgets.Panel(parent, "TopRight", new Vector2(1, 0), new Vector2(4 * Width + 3 * Gap + 16, 90), new Vector2(-12, 12));
        var panel = node.AddComponent<MainHudTopRightController>();
        var icons = ResourceHolder.resourcesNamed;
        foreach (var ware in WARES)
        {
            var button = HudWidgets.Counter(node, char.ToUpperInvariant(ware[0]) + ware[1..], icons[ware], Vector2.Zero, Width, out var text);
            // Placed from the panel's right edge; Redraw closes the shown ones up.
            var rect = button.Node.RectTransform();
            rect.AnchorMin = rect.AnchorMax = new Vector2(1, 0);
            var flyer = ResourceFlyer.Create(button.Node, button.Node.Name + "Flyer");
            var type = ware;
            button.OnClick.AddListener(() => panel.OnOpenOutpostPageClick(type));
            switch (ware)
            {
                case "cattle": (panel.cattle, panel.cattleFlyer, panel.cattleContainer) = (text, flyer, button.Node); break;
                case "gold": (panel.gold, panel.goldFlyer, panel.goldContainer) = (text, flyer, button.Node); break;
                case "fur": (panel.fur, panel.furFlyer, panel.furContainer) = (text, flyer, button.Node); break;
                default: (panel.wood, panel.woodFlyer, panel.woodContainer) = (text, flyer, button.Node); break;
            }
            button.Node.SetActive(false);
        }
        panel.firstOutpostButton = HudWidgets.Counter(node, "FirstOutpost", ResourceHolder.mapStatesNamed["gold"], Vector2.Zero, 190, out var caption);
        var outpostRect = panel.firstOutpostButton.Node.RectTransform();
        outpostRect.AnchorMin = outpostRect.AnchorMax = new Vector2(1, 0);
        outpostRect.AnchoredPosition = new Vector2(-190, 0);
        caption.Value = HudWidgets.Caption("hud.outposts", "Outposts");
        caption.Settings = caption.Settings with { FontSize = 20, MaxSize = 20 };
        panel.firstOutpostButton.OnClick.AddListener(panel.OnShowFirstOutpostClick);
        Frontier.Towns.Bubbles.WareBubbles.Create(node, panel.ContainerOf);
        return panel;
    }
}
