/*
 * Feeds taps and model changes to the town view and reads back the selection, the menu, the open
 * page, the looks of the buildings and the camera's layers. The constructor lays the common
 * ground: page hosts, constants for the buildings, then a user and a town at level 3. Taps go in
 * through ProcessTouch together with the node they hit; model changes go in through Apply, or
 * through Models.Offer followed by FireUpdated. Visits and the intro both put the town in visit
 * mode, so their tests enter it, check what is ignored meanwhile, and leave it again.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Game.Tests.Ui;
using Frontier.Maps;
using Frontier.Maps.Outposts;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Types;
using Frontier.Towns;
using Frontier.Towns.Buildings;
using Frontier.Towns.Looks;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Game.Tests.Towns;

/// <summary>The town view's tap routing, its model subscriptions and the switch between the live town and a shown one.</summary>
public sealed class TownViewTests : HudFixture
{
    readonly Node _windowRoot;

    public TownViewTests()
    {
        _windowRoot = controller.Node.Scene!.CreateRoot("Hosts");
        PageHosts.Build(_windowRoot, ui.headUpDisplayCanvas, ui.contentCanvas);
        var con = new Constants { version = 1 };
        // The constants cover each building the view holds. The maxLevel of 10 is also the second
        // argument the visit test passes to BuildingLooks.StageOf, so the two have to change
        // together.
        foreach (var type in town.buildings.Keys)
            con.buildings[type] = new Constants.Building { type = type, maxLevel = 10, resource = town.buildings[type] is WareBuildingController ? "money" : "" };
        Models.Offer(con: con);
        Models.FireUpdated();
        Apply(user: UserWith(10), town: TownAt(3));
    }

    /// <summary>
    /// Puts all the view's buildings at one level, so a single number on a plate or a single stage
    /// tells which town was drawn last. The change runs after the defaults are filled in and can
    /// therefore override them.
    /// </summary>
    Town TownAt(int level, Action<Town>? change = null)
    {
        var t = new Town { wares = new Ware(100), maxWares = new Ware(10_000, 500, 500, 500, 500) };
        foreach (var type in town.buildings.Keys) t.buildings[type] = new Town.Building { type = type, level = level, upgradeCosts = new Ware(10) };
        change?.Invoke(t);
        return t;
    }

    /// <summary>
    /// Takes the map MapWith builds for the ware and only changes the status of that ware's
    /// transport. The ware has to be a key of map.transports, or the lookup throws.
    /// </summary>
    static Map Unloading(string ware)
    {
        var map = MapWith(ware);
        map.transports[ware].status = "unloading";
        return map;
    }

    BuildingMenu menu => hud.buildingMenu;
    bool MenuOpen => menu.Node.ActiveSelf;
    /// <summary>
    /// Gathers the flag of each building instead of asking for one selected building, so a second
    /// selection left behind by mistake would show up in the comparison. An empty array means that
    /// nothing is selected.
    /// </summary>
    string[] Selected => town.buildingList.Where(b => b.IsSelected).Select(b => b.type).ToArray();

    /// <summary>
    /// Adds a bare child to the town that carries nothing but its tag, so a tap on it can only be
    /// told apart by that tag. Each call adds another node.
    /// </summary>
    Node Prop(string tag)
    {
        var prop = town.Node.AddChild("Prop " + tag);
        prop.Tag = tag;
        return prop;
    }

    /// <summary>
    /// Names what a tap hits without holding the node: the theory's rows are static, while the
    /// nodes belong to the town of one test instance. NodeOf turns the name into a node once that
    /// instance exists.
    /// </summary>
    public enum Target { Collider, ForSaleSign, WaresIcon, Ground, Nothing, Untagged, XmasEvent, XmasBoss, EasterEvent, EasterBoss, HalloweenEvent, HalloweenBoss }

    /// <summary>
    /// The seasonal props are created only when their arm is evaluated, so a test adds no more than
    /// the one it taps. Null stands for a tap that hit nothing, and Untagged for one that hit a
    /// node with an empty tag.
    /// </summary>
    Node? NodeOf(Target t) => t switch
    {
        Target.Collider => town.buildings["tailor"].look.Collider,
        Target.ForSaleSign => town.buildings["tailor"].look.ForSaleIcon,
        Target.WaresIcon => town.buildings["bakery"].look.WaresIcon,
        Target.Ground => town.cameraController.Node,
        Target.Nothing => null,
        Target.Untagged => Prop(""),
        Target.XmasEvent => Prop("xmasEvent"),
        Target.XmasBoss => Prop("xmasBoss"),
        Target.EasterEvent => Prop("easterEvent"),
        Target.EasterBoss => Prop("easterBoss"),
        Target.HalloweenEvent => Prop("halloweenEvent"),
        Target.HalloweenBoss => Prop("halloweenBoss"),
        _ => throw new ArgumentOutOfRangeException(nameof(t)),
    };

    /// <summary>
    /// The rows are read against the test's starting point, with main selected and its menu open.
    /// Where main is still expected, the tap left the selection alone: XmasEvent, for example,
    /// opens its page and changes nothing else. A null page means that no window is visible at all.
    /// </summary>
    public static TheoryData<Target, string, bool, string?, string?> Taps => new()
    {
        // what is hit, mode, menu open after, selected building, window page
        { Target.Collider, "live", true, "tailor", null },
        { Target.ForSaleSign, "live", true, "tailor", null },
        { Target.WaresIcon, "live", true, "main", null },
        { Target.Ground, "live", false, null, null },
        { Target.Nothing, "live", false, null, null },
        { Target.Untagged, "live", false, null, null },
        { Target.XmasEvent, "live", true, "main", nameof(XmasEventPage) },
        { Target.XmasBoss, "live", true, "main", nameof(XmasBossDetailsPage) },
        { Target.EasterEvent, "live", true, "main", nameof(EasterEventPage) },
        { Target.EasterBoss, "live", true, "main", nameof(EasterBossDetailsPage) },
        { Target.HalloweenEvent, "live", true, "main", nameof(HalloweenEventPage) },
        { Target.HalloweenBoss, "live", true, "main", nameof(HalloweenBossDetailsPage) },
        // Taps off (a battle, the intro): nothing happens but the lock's clearing of the selection.
        { Target.Collider, "not interactable", true, null, null },
        { Target.Ground, "not interactable", true, null, null },
        { Target.XmasEvent, "not interactable", true, null, null },
        // A shown town's buildings, signs and icons would act on the player's own: ignored; the ground still closes the menu.
        { Target.Collider, "visit", true, null, null },
        { Target.ForSaleSign, "visit", true, null, null },
        { Target.WaresIcon, "visit", true, null, null },
        { Target.Ground, "visit", false, null, null },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_is_routed_by_the_tag_of_what_it_hit(Target target, string mode, bool menuOpen, string? selected, string? page)
    {
        // Start with the town hall chosen and its menu open.
        town.ProcessTouch(Vector2.Zero, town.buildings["main"].look.Collider);
        // Confirms the starting point, since a row expecting an empty selection or a closed menu
        // would prove nothing if the first tap had failed.
        Assert.Equal(["main"], Selected);
        Assert.True(MenuOpen);
        // Both modes are entered only after the first tap, because in either of them a tap on the
        // town hall would be ignored and the starting point never reached.
        if (mode == "not interactable") town.SetInteractable(false);
        if (mode == "visit")
        {
            town.VisitTown(new UserProfileable { builtBuildings = ["main"] }, true);
            // Starting a visit closes the menu, so it is opened again by hand. Without this the
            // Ground row could not show that a tap closes it, nor the other rows that they leave
            // it open.
            menu.Show("main");
        }

        town.ProcessTouch(new Vector2(10, 20), NodeOf(target));

        Assert.Equal(menuOpen, MenuOpen);
        // The menu's building is compared in live mode only. In the other modes the selection is
        // cleared while the menu stays open, so the expected selection says nothing about the
        // menu.
        if (menuOpen && mode == "live") Assert.Equal(selected, menu._type);
        Assert.Equal(selected == null ? [] : [selected], Selected);
        Assert.Equal(page, Window.IsVisible() ? Window.GetInstance().Current?.GetType().Name : null);
        // A tap on the wares icon leaves both selection and menu as they were, so the log line is
        // what tells it from a tap that did nothing. It must be missing in the other rows, the
        // same icon during a visit included.
        var collected = Log.Any(l => l.message.StartsWith("wares icon of bakery tapped at", StringComparison.Ordinal));
        Assert.Equal(target == Target.WaresIcon && mode == "live", collected);
    }

    [Fact]
    public void Model_changes_redraw_buildings_icons_and_decorations_each_only_from_its_part()
    {
        var tailor = town.buildings["tailor"];
        var bakery = (WareBuildingController)town.buildings["bakery"];
        Assert.Equal("3", tailor.infoText.Value);
        Assert.False(bakery.look.WaresIcon!.ActiveSelf);

        // Wares only: the money icons follow, the buildings do not.
        tailor.infoText.Value = "stale";
        // The text set by hand is a marker: redrawing the buildings would write the level over it.
        // It survives the wares and the user, and gives way to 5 once a new town is applied.
        Models.Offer(wares: new Wares { version = 1, buildings = { ["bakery"] = 40 } });
        Models.FireUpdated();
        Assert.True(bakery.look.WaresIcon.ActiveSelf);
        Assert.Equal("stale", tailor.infoText.Value);

        // User only: the decorations follow.
        var user = UserWith(10);
        user.townDecorationInventory[2] = true;
        user.townDecorationInventory[3] = false;
        Apply(user: user);
        // Sorted by decorationID, the second place belongs to decoration 2, whose entry is true.
        // Decoration 3 has an entry too, but a false one, so having an entry is not enough to show
        // it.
        Assert.Equal([false, true, false, false, false, false], town.townDecorations.OrderBy(d => d.decorationID).Select(d => d.Node.ActiveSelf));
        Assert.Equal("stale", tailor.infoText.Value);

        Apply(town: TownAt(5));
        Assert.Equal("5", tailor.infoText.Value);

        // The map: a ware shop shows its icon exactly while its ware has a transport.
        Apply(map: Unloading("gold"));
        Assert.True(town.transportBuildings["gold"].look.WaresIcon!.ActiveSelf);
        Assert.False(town.transportBuildings["fur"].look.WaresIcon!.ActiveSelf);
    }

    [Fact]
    public void A_visit_shows_the_owner_s_town_ignores_own_changes_but_the_map_and_leaving_it_redraws_the_live_town()
    {
        var camera = town.cameraController.camera;
        var owner = new UserProfileable { name = "Calamity", builtBuildings = ["main", "bakery"], townDecorations = [1] };
        // The own town far ahead of a first stage, so a visit that kept the own stages would show.
        Apply(town: TownAt(9));
        var ownStage = town.buildings["bakery"].look.Stage;
        Assert.NotEqual(BuildingLooks.StageOf(1, 10), ownStage);
        // An open page, a selected building and its open menu give the visit three things to
        // clear; the checks after VisitTown expect none of them to be left.
        Window.Show<XmasEventPage>();
        town.ProcessTouch(Vector2.Zero, town.buildings["main"].look.Collider);

        // The arrow's anchor is found by the node it follows. Inactive ones are searched as well,
        // and Single fails unless exactly one anchor points at the town hall's arrow.
        var arrow = town.Node.GetComponentsInChildren<Frontier.Engine.UI.WorldAnchor>(includeInactive: true).Single(a => a.Target == town.buildings["main"].look.UpArrow);
        host.Step(1);
        Assert.True(arrow.IsShown);

        town.VisitTown(owner, true);
        host.Step(1);
        // The own town's arrows, signs and plates lie on the visit layer, which the camera no longer draws.
        Assert.False(arrow.IsShown);
        Assert.True(town.IsVisitMode);
        Assert.Same(owner, town.GetOwner());
        Assert.False(camera.CullingMask.Contains(TownCameraController.IGNORE_DURING_VISIT_LAYER));
        Assert.False(camera.CullingMask.Contains(TownCameraController.IGNORE_DURING_VISIT_AND_INTRO_LAYER));
        // The profile names what stands, not its level: a built building shows the first stage, not the own town's.
        Assert.Equal(BuildingLooks.StageOf(1, 10), town.buildings["bakery"].look.Stage);
        // The tailor is missing from the owner's builtBuildings and falls to stage 0, although the
        // player's own stands at level 9.
        Assert.Equal(0, town.buildings["tailor"].look.Stage);
        Assert.Equal([true, false, false, false, false, false], town.townDecorations.OrderBy(d => d.decorationID).Select(d => d.Node.ActiveSelf));
        Assert.False(MenuOpen);
        Assert.False(Window.IsVisible());
        Assert.All(town.buildingList, b => Assert.True(b.IsLocked));
        Assert.Empty(Selected);

        // The player's own town changes wait; the map does not.
        Apply(town: TownAt(7));
        Assert.Equal(0, town.buildings["tailor"].look.Stage);
        Apply(map: Unloading("wood"));
        Assert.True(town.transportBuildings["wood"].look.WaresIcon!.ActiveSelf);

        var other = new UserProfileable { name = "Doc", townDecorations = [3] };
        // Swaps the owner without leaving the visit. The decorations are redrawn from the new
        // profile, so 3 appears and 1, which came from the first owner, goes.
        town.UpdateOwner(other);
        Assert.Same(other, town.GetOwner());
        Assert.Equal([false, false, true, false, false, false], town.townDecorations.OrderBy(d => d.decorationID).Select(d => d.Node.ActiveSelf));

        // Switched on by hand so that leaving the visit has something to undo.
        SpecialEventsController.easter.SetVisible(true);
        town.ResetTownVisit();
        host.Step(1);
        Assert.True(arrow.IsShown);
        Assert.False(town.IsVisitMode);
        Assert.True(camera.CullingMask.Contains(TownCameraController.IGNORE_DURING_VISIT_LAYER));
        // Level 7 arrived during the visit and was not drawn then. Reading it here shows that the
        // redraw uses the current model and not the level 9 the visit started from.
        Assert.Equal("7", town.buildings["tailor"].infoText.Value);
        Assert.True(town.buildings["tailor"].look.Stage > 0);
        Assert.Equal(BuildingLooks.StageOf(7, 10), town.buildings["bakery"].look.Stage);
        Assert.All(town.buildingList, b => Assert.False(b.IsLocked));
        Assert.Same(other, town.GetOwner());
        // The player's seasonal events are applied again: no Easter running, no Easter decoration.
        Assert.False(SpecialEventsController.easter.visible);
        // Outside a visit the owner stays as it was.
        town.UpdateOwner(owner);
        Assert.Same(other, town.GetOwner());
        Assert.Throws<ArgumentNullException>(() => town.VisitTown(null!, true));
    }

    [Fact]
    public void The_intro_shows_the_player_s_town_without_taps_or_camera_input_and_its_end_brings_the_live_town_back()
    {
        // The intro is a visit whose owner is the player's own user, with taps and the camera
        // controller's node switched off on top.
        town.PrepareForIntro(true);
        Assert.True(town.IsVisitMode);
        Assert.False(town.IsInteractable);
        Assert.False(town.cameraController.Node.ActiveSelf);
        Assert.Same(Models.user, town.GetOwner());
        town.ProcessTouch(Vector2.Zero, town.buildings["main"].look.Collider);
        Assert.Empty(Selected);

        town.PrepareForIntro(false);
        Assert.False(town.IsVisitMode);
        Assert.True(town.IsInteractable);
        // The same tap that was ignored during the intro now selects the town hall, so it was the
        // intro that blocked it.
        town.ProcessTouch(Vector2.Zero, town.buildings["main"].look.Collider);
        Assert.Equal(["main"], Selected);
    }
}
