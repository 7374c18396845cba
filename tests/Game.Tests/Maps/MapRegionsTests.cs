/*
 * Checks the map's regions, sectors, routes and icons against the model data they show. The
 * constructor offers texts and a user and opens the map, which makes site available to the tests.
 * A typical test offers changed data through Apply or Models.Offer, calls the method that reads
 * it, such as ShowSectors or SetRegion, and compares colours, texts and visibility. The order
 * matters, because a region or label takes up new data when it is told to update.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Game.Tests.Ui;
using Frontier.Maps;
using Frontier.Maps.Regions;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Game.Tests.Maps;

/// <summary>The map's region objects and icons as the map view drives them: colours, state icons, the marker label, close-ups, countdowns and wagon taps.</summary>
public sealed class MapRegionsTests : HudFixture
{
    public MapRegionsTests()
    {
        PageHosts.Build(controller.Node.Scene!.CreateRoot("Hosts"), ui.headUpDisplayCanvas, ui.contentCanvas);
        // There is no text for map.region.10 here, and a missing text shows as its key behind a
        // "#". One of the marker cases expects exactly that, so adding the name would break it.
        Models.Offer(i18n: new Localization(new Dictionary<string, string>
        {
            ["map.targetRegion"] = "Target region",
            ["map.targetDetails"] = "Bandits hold &&name&&.",
            ["map.region.7"] = "Tumbleweed Valley",
            ["map.region.3"] = "Coyote Pass",
            ["map.region.25"] = "Proving Grounds",
            ["map.region.26"] = "Fairground",
            ["map.region.27"] = "Rendezvous",
            ["map.region.28"] = "Contested Territory",
            ["townMap.alreadyLiberated"] = "This region is already free.",
            ["feedback.unlockChallenge.title"] = "Challenges unlocked",
            ["happening.started"] = "Under way",
            ["happening.hasEnded"] = "It is over.",
            ["happening.inactive.text"] = "There is no happening right now.",
            ["group.happening.inactive.text"] = "There is no group happening right now.",
        }, 1));
        Apply(user: UserWith(10));
        controller.ToggleMap();
        Settle();
    }

    MapSiteObjects site => map.site;
    /// <summary>
    /// Single throws when the number is missing or placed twice, so a test cannot go on with the
    /// wrong region.
    /// </summary>
    RegionController Region(int id) => site.regions.Single(r => r.regionID == id);

    [Fact]
    public void The_site_holds_24_regions_in_order_with_the_outposts_of_the_configuration_and_the_special_regions_after_them()
    {
        Assert.Equal(Enumerable.Range(1, 24), site.regions.Select(r => r.regionID));
        var fixture = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(FixtureFolder(), "con.json")));
        // The keys under "outposts" are region numbers written as text. They are sorted as
        // numbers, since sorted as text 10 would come before 2.
        var configured = ((Newtonsoft.Json.Linq.JObject)fixture["outposts"]!).Properties().Select(p => int.Parse(p.Name)).OrderBy(i => i);
        Assert.Equal(configured, site.regions.OfType<OutpostRegionController>().Select(r => r.regionID));
        Assert.All(site.regions, r => Assert.Equal("region", r.region.Node.Tag));
        // The patch hangs directly under its controller's node, so code holding a touched patch
        // can reach the controller's node through Parent.
        Assert.All(site.regions, r => Assert.Same(r.Node, r.region.Node.Parent));
        Assert.Equal([25, 26, 27, 28], new ARegionController[] { site.challengeRegion!, site.happeningRegion!, site.groupHappeningRegion!, site.groupWarRegion! }.Select(r => r.regionID));
        Assert.Equal(["challengeRegion", "happeningRegion", "groupHappeningRegion", "groupWarRegion"],
            new ARegionController[] { site.challengeRegion!, site.happeningRegion!, site.groupHappeningRegion!, site.groupWarRegion! }.Select(r => r.region.Node.Tag));
        Assert.Equal(MapColors.groupWarRegion, site.groupWarRegion!.region.color);
        Assert.Equal(10, site.groupWarRegion.sectors.Length);
        Assert.All(site.groupWarRegion.sectors, s => Assert.Equal("groupWarSector", s.Node.Tag));
        Assert.Equal(["fur", "gold", "wood", "cattle"], site.transportIcons.Select(i => i.Node.Name));
        Assert.All(site.transportIcons, i => Assert.Equal("transportIcon", i.Node.Tag));
        // The node names double as the region numbers of the forts: the route test parses them to
        // look up Forts, so they must stay plain integers.
        Assert.Equal(["1", "2", "3", "4"], site.transportPaths.Select(p => p.Node.Name));
        Assert.Equal(["1", "2", "3", "4"], site.transportPathDisplay.Select(p => p.Name));
        Assert.DoesNotContain(Log, l => l.level == EngineLog.Level.Error);
    }

    /// <summary>
    /// The compiler fills in the path of this source file for the omitted argument. The fixture is
    /// thus found from the source tree, three folders up and then down into server/fixture, and not
    /// from the folder the tests run in.
    /// </summary>
    static string FixtureFolder([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "server", "fixture");

    [Fact]
    public void Each_route_starts_at_its_fort_and_ends_at_the_town()
    {
        var layout = site.layout;
        foreach (var path in site.transportPaths)
        {
            var id = int.Parse(path.Node.Name);
            var wagon = site.transportIcons[0].Node;
            // PutOnPath takes the share of the way, 0 for the start and 1 for the end. One wagon
            // can serve for all the routes because each call places it anew. The positions are
            // turned back into map coordinates before they are compared with the layout.
            path.PutOnPath(wagon, 0);
            Assert.True(Vector2.Distance(layout.Forts[id], MapLayout.FromWorld(wagon.LocalPosition)) < 0.01f, $"route {id} starts off its fort");
            path.PutOnPath(wagon, 1);
            Assert.True(Vector2.Distance(layout.Town, MapLayout.FromWorld(wagon.LocalPosition)) < 0.01f, $"route {id} ends off the town");
        }
    }

    [Fact]
    public void The_state_icon_hides_for_none_and_shows_the_named_picture_again()
    {
        var region = Region(5);
        region.SetState("money");
        region.SetState("none");
        Assert.False(region.stateIcon.ActiveSelf);
        Assert.Null(region.stateImage!.Sprite);
        // Asking for "money" a second time must load the picture again, since "none" has cleared
        // the sprite. Treating the state as unchanged would leave the icon empty.
        region.SetState("money");
        Assert.True(region.stateIcon.ActiveSelf);
        Assert.Same(ResourceHolder.mapStatesNamed["money"], region.stateImage.Sprite);
    }

    public enum Kind { Normal, Challenge, Happening, GroupHappening, GroupWar }

    /// <summary>
    /// A normal region is free when its number is below the player's iteration: 7 against 10 is
    /// free, while 10 against 10 and 7 against 5 are still held. The challenge region gives its
    /// name until the iteration reaches 25, then the unlocked text.
    /// </summary>
    [Theory]
    // the player is at region 10: bandits hold it and the regions ahead, not the freed ones nor the special regions
    [InlineData(Kind.Normal, 7, 10, "Target region 7", "This region is already free.")]
    [InlineData(Kind.Normal, 3, 10, "Target region 3", "This region is already free.")] // an outpost region
    [InlineData(Kind.Normal, 10, 10, "Target region 10", "Bandits hold #map.region.10.")]
    [InlineData(Kind.Normal, 7, 5, "Target region 7", "Bandits hold Tumbleweed Valley.")]
    [InlineData(Kind.Challenge, 25, 10, "Target region", "Proving Grounds")]
    [InlineData(Kind.Challenge, 25, 25, "Target region", "Challenges unlocked")]
    [InlineData(Kind.Happening, 26, 10, "Target region", "Fairground")]
    [InlineData(Kind.GroupHappening, 27, 10, "Target region", "Rendezvous")]
    [InlineData(Kind.GroupWar, 28, 10, "Target region", "Contested Territory")]
    public void The_marker_label_says_what_holds_each_kind_of_region(Kind kind, int id, int iteration, string target, string details)
    {
        var user = UserWith(10);
        user.iteration = iteration;
        Apply(user: user);
        var label = RegionDetails.Create(ui.contentCanvas.Node);
        // The id of the row picks a region for Normal only; the other kinds have a single region
        // each on the site.
        ARegionController region = kind switch
        {
            Kind.Normal => Region(id),
            Kind.Challenge => site.challengeRegion!,
            Kind.Happening => site.happeningRegion!,
            Kind.GroupHappening => site.groupHappeningRegion!,
            _ => site.groupWarRegion!,
        };
        label.SetRegion(region);
        Assert.Equal(target, label.txtTarget.Value);
        Assert.Equal(details, label.txtRegion.Value);
    }

    [Theory]
    [InlineData(All.Happening.Status.warmup)]
    [InlineData(All.Happening.Status.active)]
    [InlineData(All.Happening.Status.cooldown)]
    [InlineData(All.Happening.Status.done)]
    public void Over_the_happening_regions_the_marker_names_the_region_in_every_phase(All.Happening.Status status)
    {
        var label = RegionDetails.Create(ui.contentCanvas.Node);
        var happening = new All.Happening { id = 3, type = "sectors", status = status, dtEnd = DateTime.UtcNow.AddHours(1) };
        // The same happening fills both slots, so both regions are in the phase under test. The
        // texts offered for a running, ended or inactive happening must not take the place of the
        // region's name.
        Models.Offer(all: new All { version = 1, happening = happening, groupHappening = happening });
        label.SetRegion(site.happeningRegion!);
        Assert.Equal("Fairground", label.txtRegion.Value);
        label.SetRegion(site.groupHappeningRegion!);
        Assert.Equal("Rendezvous", label.txtRegion.Value);
    }

    [Fact]
    public void The_interface_tree_lists_the_marker_with_its_lines()
    {
        map.ProcessTouch(site.challengeRegion!.region.Node);
        host.Step(3);
        Assert.True(map.regionMarkerShown);
        // Single also proves that the marker is listed once. Its two lines arrive as one text,
        // joined by a line break.
        var marker = Assert.Single(UiTreeWriter.Read(host.Runtime, 0).elements, e => e.kind == "marker");
        Assert.Equal("Target region\nProving Grounds", marker.text);
    }

    public enum Fight { None, Running }

    [Theory]
    // liberated, battle on it, colour
    [InlineData(false, Fight.None, "free")]
    [InlineData(true, Fight.None, "conquered")]
    [InlineData(false, Fight.Running, "battled")]
    [InlineData(true, Fight.Running, "battled")] // a fight over a liberated sector shows as a fight
    public void Sector_cells_are_coloured_by_their_sector(bool liberated, Fight fight, string colour)
    {
        // Sector ids equal their places in the array here, so the battle stored under key 3 and
        // the cell at index 3 are the same sector. Sector 0 is left alone as a control and must
        // stay in the free colour.
        var m = new Map { sectors = Enumerable.Range(0, 5).Select(k => new Map.Sector { sectorID = k }).ToArray() };
        m.sectors[3].isLiberated = liberated;
        if (fight == Fight.Running) m.activeBattles[3] = new Map.ActiveBattle { sectorID = 3, battleID = 9, dtEnd = DateTime.UtcNow.AddMinutes(3) };
        Apply(map: m);
        var region = Region(6);
        region.ShowSectors();

        Assert.Equal(5, region.sectors.Length);
        Assert.All(region.sectors, s => Assert.True(s.Node.ActiveSelf));
        // The cells take the place of the whole patch and its icon. HideSectors has to bring the
        // patch back, or the region would vanish from the map.
        Assert.False(region.region.Node.ActiveSelf);
        Assert.False(region.stateIcon.ActiveSelf);
        var expected = colour switch { "free" => MapColors.freeSector, "conquered" => MapColors.conqueredSector, _ => MapColors.battledSector };
        Assert.Equal(expected, region.sectors[3].color);
        Assert.Equal(MapColors.freeSector, region.sectors[0].color);
        Assert.Equal(3, region.GetSectorIndex(region.sectors[3].Node));
        // A node that is not one of this region's cells gives -1, so callers must check the result
        // before using it as an index.
        Assert.Equal(-1, region.GetSectorIndex(Region(7).region.Node));

        region.HideSectors();
        Assert.True(region.region.Node.ActiveSelf);
        Assert.All(region.sectors, s => Assert.False(s.Node.ActiveSelf));
    }

    [Fact]
    public void A_region_cuts_new_cells_when_the_number_of_sectors_changes_and_keeps_them_otherwise()
    {
        Apply(map: new Map { sectors = Enumerable.Range(0, 4).Select(k => new Map.Sector { sectorID = k }).ToArray() });
        var region = Region(8);
        region.UpdateSectors();
        var first = region.sectors;
        region.UpdateSectors();
        // The same array must come back, not an equal one: with four sectors before and after, no
        // cell is cut again.
        Assert.Same(first, region.sectors);
        Apply(map: new Map { sectors = Enumerable.Range(0, 10).Select(k => new Map.Sector { sectorID = k }).ToArray() });
        region.UpdateSectors();
        Assert.Equal(10, region.sectors.Length);
        // The old cells are checked after a step has run, as their removal need not be complete
        // when UpdateSectors returns.
        host.Step(1);
        Assert.All(first, s => Assert.True(s.Node.IsDestroyed));
        // Counts what really hangs under the region. Had the four old cells stayed, there would be
        // 14 children with this name and not 10.
        Assert.Equal(10, region.Node.Children.Count(c => c.Name.StartsWith("Sector ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_close_up_pose_puts_the_region_under_the_camera_as_the_overview_zoomed_in()
    {
        foreach (var id in new[] { 1, 12, 24 })
        {
            var region = Region(id);
            var pose = region.GetCenter();
            var bounds = region.region.mesh!.Mesh!;
            // The middle of the mesh's bounds is relative to its node, so the node's position is
            // added before the point is turned into map coordinates.
            var c = MapLayout.FromWorld((bounds.BoundsMin + bounds.BoundsMax) / 2 + region.region.Node.Position);
            // The map's x runs along the camera's x, its depth along the camera's y, 5 up the screen.
            Assert.Equal(c.X, pose.position.X, 3);
            Assert.Equal(c.Y + 5, pose.position.Y, 3);
            Assert.Equal(0, pose.position.Z);
            Assert.Equal(MapCameraController.STATE_DEFAULT.rotation, pose.rotation);
            Assert.Equal((33f, 1.9f, false), (pose.fieldOfView, pose.animationSpeed, pose.locked));
        }
    }

    /// <summary>
    /// The battle's end is set a minute in the past, and null stands for no battle. Every sector
    /// gets the id 200, so the test can tell sectors apart only by their place in the array.
    /// </summary>
    static Group.GroupWar.Sector WarSector(IProfile? owner, bool fought) =>
        new() { sectorID = 200, owner = owner, dtBattleEnd = fought ? DateTime.UtcNow.AddMinutes(-1) : null };

    public enum Holder { Me, Member, Foe, Faction, Nobody }

    /// <summary>
    /// The holder is compared with the player first and then by group: user 11 is the player, user
    /// 12 shares group 5, and user 13 is in group 6 and so an opponent. A faction counts like no
    /// holder at all. A battle comes before all of these.
    /// </summary>
    [Theory]
    [InlineData(Holder.Me, false, "me")]
    [InlineData(Holder.Member, false, "group")]
    [InlineData(Holder.Foe, false, "opponent")]
    [InlineData(Holder.Faction, false, "free")]
    [InlineData(Holder.Nobody, false, "free")]
    [InlineData(Holder.Me, true, "battled")] // a battle shows whoever holds it, even when its end has passed
    public void War_sectors_are_coloured_by_who_holds_them(Holder holder, bool fought, string colour)
    {
        var me = Models.user!;
        me.userID = 11;
        var group = new Group { version = 1, groupID = 5 };
        // Only the player is entered as a member. User 12 is still coloured as one of the group,
        // so the match rests on the group number in the holder's profile and not on this list.
        group.members[11] = new Group.Member { userID = 11 };
        IProfile? owner = holder switch
        {
            Holder.Me => new UserProfile { userID = 11 },
            Holder.Member => new UserProfile { userID = 12, group = new GroupProfile { groupID = 5 } },
            Holder.Foe => new UserProfile { userID = 13, group = new GroupProfile { groupID = 6 } },
            Holder.Faction => new NpcProfile("bandits"),
            _ => null,
        };
        // Ten sectors, as many as the war region has cells; the holder under test goes to index 2
        // and the rest have neither owner nor battle.
        group.groupWar = new Group.GroupWar { sectors = Enumerable.Range(0, 10).Select(k => k == 2 ? WarSector(owner, fought) : WarSector(null, false)).ToArray() };
        Models.Offer(group: group);
        var war = site.groupWarRegion!;
        war.ShowSectors();

        var expected = colour switch
        {
            "me" => MapColors.conqueredByMe,
            "group" => MapColors.conqueredByGroup,
            "opponent" => MapColors.conqueredByOpponent,
            "battled" => MapColors.battledSector,
            _ => MapColors.freeSector,
        };
        Assert.Equal(expected, war.sectors[2].color);
        Assert.False(war.region.Node.ActiveSelf);
        Assert.Equal(2, war.GetSectorIndex(war.sectors[2].Node));
        war.HideSectors();
        Assert.True(war.region.Node.ActiveSelf);
        Assert.All(war.sectors, s => Assert.False(s.Node.ActiveSelf));
    }

    [Fact]
    public void Without_a_group_at_war_the_war_sectors_stay_as_they_were()
    {
        var war = site.groupWarRegion!;
        // A colour that no state uses serves as a probe: if UpdateSectors painted anything without
        // a war to read, it would be overwritten.
        war.sectors[0].SetColor(new Color(1, 2, 3));
        war.UpdateSectors();
        Assert.Equal(new Color(1, 2, 3), war.sectors[0].color);
        Assert.All(war.sectors, s => Assert.False(s.Node.ActiveSelf));
    }

    [Fact]
    public void The_robbers_countdown_runs_on_one_timer_restarts_on_a_new_end_and_hides_without_robbers()
    {
        // The countdown's timer needs a host to run on, so this must be set before the first Init.
        ModelEnvironment.routineHost = map;
        var icon = ((OutpostRegionController)Region(2)).robberyIcon;
        Assert.False(icon.Node.ActiveSelf);
        // Other timers may already be running, so later counts are compared with this one and not
        // with zero.
        var timers = TimerController.Count;
        // The extra half second absorbs the time that passes before the text is read. The display
        // drops fractions, so 300.5 seconds show as "05m 00s", where exactly 300 would soon show
        // "04m 59s".
        icon.Init(new Map.OutpostSector { sectorID = 702, dtEnd = App.ServerNow.AddMinutes(5).AddSeconds(0.5) });
        Assert.True(icon.Node.ActiveSelf);
        Assert.Equal("05m 00s", icon.countdown!.Value);
        icon.Init(new Map.OutpostSector { sectorID = 702, dtEnd = App.ServerNow.AddSeconds(90.5) });
        Assert.Equal("01m 30s", icon.countdown.Value);
        // After two calls of Init there is one more timer than before, not two: a new end must not
        // leave the old timer running beside the new one.
        Assert.Equal(timers + 1, TimerController.Count);
        // The tick receives the seconds left and writes them out directly: 61 becomes "01m 01s".
        icon.OnCountdownTick(61);
        Assert.Equal("01m 01s", icon.countdown.Value);
        icon.Init(null);
        Assert.False(icon.Node.ActiveSelf);
        // Hiding the icon and releasing its timer are checked apart; the count must be back at its
        // starting value after this call.
        icon.ClearTimer();
        Assert.Equal(timers, TimerController.Count);
    }

    public enum Trip { Moving, RoadBlock, NoTransport }

    [Theory]
    [InlineData(Trip.Moving, "outposts")]
    [InlineData(Trip.RoadBlock, "roadBlock")]
    [InlineData(Trip.NoTransport, "outposts")] // an icon left shown after its transport went opens the window on its ware
    public void A_wagon_tap_opens_the_road_block_page_while_blocked_and_else_the_outposts_window_on_its_ware(Trip trip, string opens)
    {
        // Without a transport the map is empty, yet the wood icon still exists on the site and can
        // be clicked. A road block is a transport together with at least one transport sector.
        var m = trip == Trip.NoTransport ? new Map() : MapWith("wood");
        if (trip != Trip.NoTransport) m.transports["wood"].outpostID = 3;
        if (trip == Trip.RoadBlock) m.transportSectors = [new Map.TransportSector { sectorID = 603 }];
        Apply(map: m);
        var icon = site.transportIcons.Single(i => i.type == "wood");
        icon.OnClick();
        host.Step(1);

        if (opens == "roadBlock")
        {
            Assert.IsType<TransportDetailsPage>(Window.GetInstance().Current);
            // The two pages live in different hosts: the road block page opens in Window and must
            // leave Fullscreen hidden, while the outposts page opens in Fullscreen.
            Assert.False(Fullscreen.IsVisible());
        }
        else
        {
            Assert.True(Fullscreen.IsShowing<OutpostsPageController>());
            Assert.Equal("wood", ((OutpostsPageController)Fullscreen.GetInstance().Current!).type);
        }
        // Checks both directions: the warning belongs to the missing transport alone and must not
        // appear while a wagon moves or is blocked.
        Assert.Equal(trip == Trip.NoTransport, Warnings.Any(w => w.Contains("no transport of wood", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_wagon_shows_its_three_pictures()
    {
        var icon = site.transportIcons.Single(i => i.type == "gold");
        icon.SetReturning();
        Assert.Same(icon.returning, icon.icon!.Sprite);
        icon.SetBlocked();
        Assert.Same(icon.blocked, icon.icon.Sprite);
        icon.SetTransporting();
        Assert.Same(icon.transporting, icon.icon.Sprite);
        // Without this, the checks above would also pass if all three states shared one picture.
        Assert.Distinct(new[] { icon.transporting, icon.returning, icon.blocked });
    }
}
