/*
 * Tests the node tree that TownSite.Build makes from a town layout. BuildShipped gives each test a
 * fresh site under its own root, which matters because HideMissing and ShowLevels change the
 * nodes. The tests cover the structure of the buildings, the merged static meshes, the hiding of
 * buildings that the model lacks, and a layout that cannot be read.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Game.Tests.Model;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Buildings;
using Frontier.Towns.Looks;

namespace Frontier.Game.Tests.Towns;

public sealed class TownSiteTests : ModelTest
{
    static TownSiteObjects BuildShipped() => TownSite.Build(new Node("Town"), "Town");

    [Fact]
    public void Each_placed_building_is_a_node_tagged_with_its_type_holding_its_collider_and_icon_anchors()
    {
        var site = BuildShipped();
        // The shipped layout places 21 buildings; the later count of visible ones builds on this
        // number.
        Assert.Equal(21, site.Buildings.Count);
        foreach (var (type, look) in site.Buildings)
        {
            var node = look.Node;
            Assert.Equal(type, node.Tag);
            Assert.Same(node, site.GetBuilding(type));
            // A tap on the collider finds the building one level up, on the for-sale sign two levels up.
            Assert.Same(node, look.Collider.Parent);
            Assert.Equal("building", look.Collider.Tag);
            Assert.NotNull(look.Collider.GetComponent<BoxCollider>());
            Assert.Equal("forSaleIcon", look.ForSaleIcon.Tag);
            // The sign hangs two levels below the building while the collider hangs one below, and
            // a tap has to climb the matching number of levels to reach the tagged node.
            Assert.Same(node, look.ForSaleIcon.Ancestor(2));
            Assert.NotNull(look.ForSaleIcon.GetComponent<BoxCollider>());
            Assert.All(new[] { look.ForSaleIcon, look.UpArrow, look.LevelText, look.UpgradeIcon }, n => Assert.Equal(TownSite.OwnTownLayer, n.Layer));
            Assert.Equal("Town", node.Layer);
            Assert.Equal(BuildingLook.DefaultLevel, look.Level);
            Assert.True(look.Renderer.Mesh!.VertexCount > 0);
        }
        Assert.Equal("waresIcon", site.Buildings["bakery"].WaresIcon!.Tag);
        Assert.Null(site.Buildings["main"].WaresIcon);

        // The layout's places are where the nodes stand: a north-row store turned to face the street.
        var layout = site.Layout.Find("main")!;
        Assert.Equal(layout.Position, site.Buildings["main"].Node.Position);
        // Turns the node's forward axis into the world: a Z below -0.99 means it points along
        // negative Z to within about 8 degrees.
        Assert.True(Vector3.Transform(Vector3.UnitZ, site.Buildings["main"].Node.Rotation).Z < -0.99f, "the town hall does not face the street");

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, site.DecorationSpots.Keys.Order());
        Assert.NotEmpty(site.Paths);
        Assert.Equal(site.Layout.Battlefield, site.Battlefield);
        Assert.Equal(new Vector2(-60, -40), site.BoundsMin);
    }

    [Fact]
    public void The_ground_and_surroundings_are_merged_into_a_few_meshes_within_the_vertex_limit()
    {
        var site = BuildShipped();
        var statics = site.Node.FindChild(TownSite.StaticNodeName)!;
        var renderers = statics.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // The upper limit guards the merging: a separate renderer for each ground piece would soon
        // exceed 4.
        Assert.InRange(renderers.Count, 1, 4);
        Assert.All(renderers, r => Assert.InRange(r.Mesh!.VertexCount, 1, Frontier.Engine.Rendering.MeshData.MaxVertices));
    }

    [Fact]
    public void A_placed_building_that_the_town_or_the_configuration_lacks_is_hidden_with_one_warning()
    {
        var site = BuildShipped();
        var town = new Frontier.Model.Town();
        var con = new Constants();
        foreach (var type in site.Buildings.Keys)
        {
            // Gold is left out of the town and fur out of the configuration, so each of the two
            // reasons for hiding is met by one building. Main gets level 7, the others 0.
            if (type != "gold") town.buildings[type] = new Frontier.Model.Town.Building { type = type, level = type == "main" ? 7 : 0 };
            if (type != "fur") con.buildings[type] = new Constants.Building { type = type, maxLevel = 10 };
        }

        // Without a town and a configuration nothing can be judged missing, so everything stays
        // visible.
        site.HideMissing(null, null);
        Assert.All(site.Buildings.Values, l => Assert.True(l.Node.ActiveSelf));
        site.HideMissing(town, con);
        // The repeated call shows that a building already reported is not warned about again; the
        // total below must remain 2.
        site.HideMissing(town, con);

        Assert.False(site.Buildings["gold"].Node.ActiveSelf);
        Assert.False(site.Buildings["fur"].Node.ActiveSelf);
        // 21 placed buildings less gold and fur.
        Assert.Equal(19, site.Buildings.Values.Count(l => l.Node.ActiveSelf));
        Assert.Single(Warnings, w => w.Contains("\"gold\"") && w.Contains("town"));
        Assert.Single(Warnings, w => w.Contains("\"fur\"") && w.Contains("configuration"));
        Assert.Equal(2, Warnings.Count());

        site.ShowLevels(town, con);
        // Level 7 of at most 10 shows as stage 3, and level 0 as stage 0.
        Assert.Equal(3, site.Buildings["main"].Stage);
        Assert.Equal(0, site.Buildings["bakery"].Stage);
    }

    [Fact]
    public void A_broken_layout_still_builds_the_ground_without_buildings()
    {
        // Text that does not parse gives a layout without buildings, and Build must still produce
        // the static meshes from it.
        var site = TownSite.Build(new Node("Town"), "Town", TownLayout.Parse("not json"));
        Assert.Empty(site.Buildings);
        Assert.NotEmpty(site.Node.FindChild(TownSite.StaticNodeName)!.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
    }
}
