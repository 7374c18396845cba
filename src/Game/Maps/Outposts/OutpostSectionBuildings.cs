/*
 * Shows the town's buildings for one outpost ware as a row of cards and covers them with a robbery
 * countdown while robbers hold the ware's outpost. Create builds the nodes and sets the fields
 * that Refresh then writes to, so it has to come first. Refresh finds each card's building through
 * a ware-to-building map, then replaces the countdown and shows or hides the overlay. Both Refresh
 * and OnDisable end a running countdown, so at most one is registered through _timer. A tap on the
 * overlay looks the sector up again instead of keeping the one last drawn.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net.Logging;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps.Outposts;

/// <summary>The outposts window's section for the four buildings of one outpost ware, each on a card with its level and upgrade.</summary>
public sealed class OutpostSectionBuildings : AOutpostSection
{
    const float Gap = 12;

    public OutpostBuilding production = null!, storage = null!, transport = null!, shop = null!; // the fields are set by Create
    /// <summary>Shown while robbers hold the ware's outpost; a tap leads to their page.</summary>
    public Node robberyOverlay = null!;
    public Engine.UI.Text countdown = null!;
    TimerController.Timer? _timer;

    /// <summary>The robbery countdown, or null.</summary>
    public TimerController.Timer? timer => _timer;

    public override void Refresh()
    {
        var town = Models.town;
        if (town == null)
        {
            Debug.LogWarning("OutpostSectionBuildings - no town model to show " + _type);
            return;
        }
        Init(production, town, Constants.Outpost.WARETYPE_TO_PRODUCTION);
        Init(storage, town, Constants.Outpost.WARETYPE_TO_DEPOT);
        Init(transport, town, Constants.Outpost.WARETYPE_TO_TRANSPORT);
        Init(shop, town, Constants.Outpost.WARETYPE_TO_SHOP);

        // Refresh can run while a countdown is still going. If _timer were overwritten without
        // this, the old registration could no longer be removed and would go on writing to the
        // same text.
        ClearTimer();
        if (RobbersSector() is { } sector)
        {
            // Written directly so the text is right when the overlay appears, without waiting for
            // the timer's first call. An end 90 seconds after the server's time passes 90 to
            // FormatTime.
            countdown.Value = Utilities.FormatTime((sector.dtEnd - ModelEnvironment.ServerNow).TotalSeconds);
            _timer = TimerController.RegisterTimer(sector.dtEnd, remaining => countdown.Value = Utilities.FormatTime(remaining), 1);
            robberyOverlay.SetActive(true);
        }
        else robberyOverlay.SetActive(false);
    }

    /// <summary>
    /// Two lookups have to succeed: ware to building type, then type to the town's building. The
    /// warning tells which one failed, as it names the type if only the town lacks it and says
    /// "building" if the map has no entry.
    /// </summary>
    void Init(OutpostBuilding card, Town town, IReadOnlyDictionary<string, string> map)
    {
        if (map.TryGetValue(_type, out var type) && town.buildings.TryGetValue(type, out var building))
        {
            // An earlier Refresh may have hidden this card, so it has to be switched on again.
            card.Node.SetActive(true);
            card.Init(building);
            return;
        }
        Debug.LogWarning("OutpostSectionBuildings - the town has no " + (type ?? "building") + " for the ware " + _type + ", its card is hidden");
        card.Node.SetActive(false);
    }

    /// <summary>The robbers' sector at the ware's outpost, or null when none holds it.</summary>
    Map.OutpostSector? RobbersSector() =>
        Models.map is { } map && map.transports.TryGetValue(_type, out var t) ? map.OutpostSectorOrDefault(t.outpostID) : null;

    public void OnRobberyIconClick()
    {
        // The map may have changed since the overlay was drawn; with no sector left, the tap does
        // nothing and the window stays open.
        if (RobbersSector() is not { } sector) return;
        Fullscreen.Hide();
        Window.Show<OutpostDetailsPage>(page => page.SetData(sector));
    }

    public void ClearTimer()
    {
        if (_timer == null) return;
        TimerController.DeregisterTimer(_timer);
        _timer = null;
    }

    /// <summary>
    /// After this only another Refresh starts a countdown again.
    /// </summary>
    protected override void OnDisable() => ClearTimer();

    // ---------- building ----------

    /// <summary>Builds the section filling a parent area of the window (the window sizes and places the parent).</summary>
    public static OutpostSectionBuildings Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "Buildings");
        node.RectTransform().SetInsets(0, 0, 0, 0);
        // The component has to be attached before Build, which hangs its nodes under the
        // component's Node.
        var section = node.AddComponent<OutpostSectionBuildings>();
        section.Build();
        return section;
    }

    void Build()
    {
        // Four equal cards side by side, in the order the ware moves: made, stored, carried, sold.
        OutpostBuilding Card(int index, string name)
        {
            var slot = UiNode.Create(Node, name + "Slot");
            var rect = slot.RectTransform();
            // The f matters: integer division would give 0 for each index. Card 2 spans 0.5 to
            // 0.75 of the width.
            rect.AnchorMin = new Vector2(index / 4f, 0);
            rect.AnchorMax = new Vector2((index + 1) / 4f, 1);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            // The gap is taken off the width around a centred pivot, 6 units on either side, which
            // leaves 12 between neighbours.
            rect.SizeDelta = new Vector2(-Gap, 0);
            rect.AnchoredPosition = Vector2.Zero;
            return OutpostBuilding.Create(slot, name);
        }
        production = Card(0, "Production");
        storage = Card(1, "Storage");
        transport = Card(2, "Transport");
        shop = Card(3, "Shop");

        robberyOverlay = UiNode.Create(Node, "RobberyOverlay");
        robberyOverlay.RectTransform().Stretch();
        var shade = robberyOverlay.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel"); i.Color = new Color(12, 10, 8, 170); });
        var button = robberyOverlay.AddComponent<Button>();
        button.TargetGraphic = shade;
        button.OnClick.AddListener(OnRobberyIconClick);

        var badge = UiNode.Create(robberyOverlay, "Badge");
        badge.RectTransform().Place(new Vector2(0.5f), new Vector2(460, 150));
        badge.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel"); i.Color = UiFactory.Palette.Brick; i.RaycastTarget = false; });
        var mask = UiNode.Create(badge, "Icon");
        mask.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(110, 110), new Vector2(18, 0), new Vector2(0, 0.5f));
        mask.Add<Image>(i => { i.Sprite = OutpostSprites.Get(OutpostSprites.ROBBERS); i.PreserveAspect = true; i.RaycastTarget = false; });
        var title = UiNode.Create(badge, "Title");
        // The badge is 150 high, so the title takes 18 to 64 and the countdown below it 66 to 132.
        // Both start at 140, clear of the icon that ends at 18 + 110 = 128.
        title.RectTransform().SetInsets(140, 18, 16, 86);
        UiFactory.FitLine(title, 26, 14, TextAnchor.MiddleLeft, UiFactory.Palette.Paper).Value = Texts.Get("outpostSector.title");
        var time = UiNode.Create(badge, "Countdown");
        time.RectTransform().SetInsets(140, 66, 16, 18);
        countdown = UiFactory.FitLine(time, 44, 20, TextAnchor.MiddleLeft, UiFactory.Palette.Brass);
        robberyOverlay.SetActive(false);
    }
}
