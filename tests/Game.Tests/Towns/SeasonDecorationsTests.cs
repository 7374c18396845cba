/*
 * Drives the three decorations through the model. Tests apply a user whose event records are
 * present or missing, a map with boss sectors, or a battle controller, and then read the handlers'
 * nodes, materials and indicators. The handlers are reached through SpecialEventsController, so
 * they must exist there before a test reads them. Motion is tested by running frames with
 * host.Step and comparing values before and after.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Game.Tests.Ui;
using Frontier.Maps;
using Frontier.Model;
using Frontier.Towns.Seasons;

namespace Frontier.Game.Tests.Towns;

/// <summary>The seasonal decorations of the town: on with their records, their reward indicators, bosses, the night look and the animations.</summary>
public sealed class SeasonDecorationsTests : HudFixture
{
    EasterHandler easter => (EasterHandler)SpecialEventsController.easter.decoration!;
    HalloweenHandler halloween => (HalloweenHandler)SpecialEventsController.halloween.decoration!;
    XmasHandler xmas => (XmasHandler)SpecialEventsController.xmas.decoration!;

    /// <summary>
    /// A flag set to false leaves the record out, which differs from a record with a count of 0:
    /// the first switches the decoration off, the second only holds its reward back. Eggs and stars
    /// need 10, each halloween kind needs 5.
    /// </summary>
    static User Events(int eggs = 0, int stars = 0, int bats = 0, int pumpkins = 0, int spiders = 0, bool easter = true, bool halloween = true, bool xmas = true)
    {
        var user = UserWith(10);
        if (easter) user.easterEvent = new User.EasterEvent { eggs = eggs, eggsNeeded = 10 };
        if (xmas) user.xmasEvent = new User.XmasEvent { stars = stars, starsNeeded = 10 };
        if (halloween) user.halloweenEvent = new User.HalloweenEvent { bats = bats, batsNeeded = 5, pumpkins = pumpkins, pumpkinsNeeded = 5, spiders = spiders, spidersNeeded = 5 };
        return user;
    }

    static Map Bosses(params int[] ids) => new() { bossSectors = ids.Select(id => new Map.BossSector { sectorID = id }).ToArray() };

    [Fact]
    public void Each_decoration_is_on_exactly_while_its_record_exists_and_the_night_goes_with_halloween()
    {
        Apply(user: Events());
        Assert.True(easter.Node.ActiveSelf && halloween.Node.ActiveSelf && xmas.Node.ActiveSelf);
        // Halloween also changes things outside its own node, the ground's materials and a camera
        // mask, so hiding the node alone would leave the night look on.
        Assert.True(halloween.groundMat!.IsSwapped);
        Assert.True(halloween.cameraMask!.Enabled);
        Assert.All(halloween.groundMat.Renderers, r => Assert.True(r.IsMaterialSwapped));

        Apply(user: Events(halloween: false, xmas: false));

        Assert.True(easter.Node.ActiveSelf);
        Assert.False(halloween.Node.ActiveSelf);
        Assert.False(xmas.Node.ActiveSelf);
        Assert.False(halloween.groundMat.IsSwapped);
        Assert.False(halloween.cameraMask.Enabled);
        Assert.All(halloween.groundMat.Renderers, r => Assert.False(r.IsMaterialSwapped));
    }

    /// <summary>
    /// Halloween counts its kinds separately: 4 bats, 4 pumpkins and 4 spiders make 12 but no set
    /// of 5, while 5 spiders alone are enough.
    /// </summary>
    public static TheoryData<string, User, bool, bool, bool> Indicators => new()
    {
        { "none found", Events(), false, false, false },
        { "a full set of each", Events(eggs: 10, stars: 10, bats: 5), true, true, true },
        { "one short", Events(eggs: 9, stars: 9, bats: 4, pumpkins: 4, spiders: 4), false, false, false },
        { "more than needed", Events(eggs: 11, stars: 30), true, false, true },
        { "one halloween kind is enough", Events(spiders: 5), false, true, false },
    };

    [Theory]
    [MemberData(nameof(Indicators))]
    public void A_reward_indicator_shows_once_a_reward_can_be_claimed(string _, User user, bool eggs, bool halloweenReady, bool stars)
    {
        Apply(user: user);

        Assert.Equal(eggs, easter.rewardIndicator.OpenTheKekLoop);
        Assert.Equal(halloweenReady, halloween.rewardIndicator.ActiveSelf);
        Assert.Equal(stars, xmas.rewardIndicator.ActiveSelf);
    }

    [Fact]
    public void The_nest_loop_rises_while_open_and_sinks_once_closed()
    {
        Apply(user: Events(eggs: 10));
        host.Step(60);
        // The exact 1 here and 0 below show that the movement reaches its end within 60 frames and
        // stops there.
        Assert.Equal(1, easter.rewardIndicator.raised);

        Apply(user: Events(eggs: 9));
        host.Step(60);
        Assert.Equal(0, easter.rewardIndicator.raised);
    }

    [Fact]
    public void A_boss_shows_while_its_sector_exists_and_a_boss_battle_shows_only_its_own_decoration()
    {
        Apply(user: Events(), map: Bosses(300, 301, 302));
        Assert.True(easter.boss.ActiveSelf && halloween.boss.ActiveSelf && xmas.boss.ActiveSelf);

        // Taking out sector 302 hides the easter boss, while the halloween boss stays.
        Apply(map: Bosses(300, 301));
        Assert.False(easter.boss.ActiveSelf);
        Assert.True(halloween.boss.ActiveSelf);

        town.SetCurrentBattleController(town.easterBattleController);
        Assert.Equal([true, false, false], new[] { easter.Node.ActiveSelf, halloween.Node.ActiveSelf, xmas.Node.ActiveSelf });
        // The halloween record still exists here, so the mask must follow what is shown and not
        // the record.
        Assert.False(halloween.cameraMask!.Enabled);

        town.SetCurrentBattleController(town.battleController);
        Assert.Equal([true, true, true], new[] { easter.Node.ActiveSelf, halloween.Node.ActiveSelf, xmas.Node.ActiveSelf });
    }

    [Fact]
    public void The_death_flash_is_frosty_while_christmas_shows()
    {
        Apply(user: Events());
        var death = xmas.deathOverlay!;
        var frosty = xmas.deathOverlayTexture;
        Assert.NotNull(frosty);
        Assert.Same(frosty, death.overlay.Texture);

        Apply(user: Events(xmas: false));

        // A missing texture would also differ from the frosty one, so the overlay is checked for
        // having one at all.
        Assert.NotNull(death.overlay.Texture);
        Assert.NotSame(frosty, death.overlay.Texture);
    }

    [Fact]
    public void The_skull_eyes_flicker_within_their_range_and_ghosts_rise_and_drift()
    {
        Apply(user: Events());
        var skull = halloween.Node.GetComponentInChildren<SkullAnim>()!;
        var spawner = halloween.Node.GetComponent<GhostSpawner>()!;
        var seen = new List<float>();
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step(1);
            seen.Add(skull.leftEye.Intensity);
            // The target is asked for with both arguments in each of the 120 frames, since a
            // single value could lie within the range by chance.
            Assert.InRange(skull.Target(true), 0.85f, 2.45f);
            Assert.InRange(skull.Target(false), 0.85f, 2.45f);
        }
        Assert.True(seen.Distinct().Count() > 20, "the eyes do not flicker");

        var until = spawner.nextSpawnTime;
        Assert.InRange(until - Time.timeAsDouble, -2.5, spawner.maxTime);
        // Seconds become frames at 60 a second, rounded up with 2 to spare: 1.01 s gives 60.6,
        // then 61, then 63.
        host.Step((int)Math.Ceiling((until - Time.timeAsDouble) * 60) + 2);
        var ghost = Assert.Single(spawner.Node.GetComponentsInChildren<GhostMove>());
        // In the decoration's own units: the decoration is scaled up as a whole.
        var start = ghost.Node.LocalPosition;
        host.Step(60);
        var moved = ghost.Node.LocalPosition - start;
        // Height is left out, so this measures the sideways drift alone: about 2 units in 60
        // frames.
        Assert.InRange(new Vector2(moved.X, moved.Z).Length(), 1.8f, 2.2f);
    }

    [Fact]
    public void Props_and_bosses_are_world_objects_a_tap_reaches()
    {
        Apply(user: Events(), map: Bosses(300, 301, 302));
        host.Step(2);

        var kinds = WorldTappable.Visible().Select(v => v.Tappable.Kind + ":" + v.Tappable.Name).ToArray();

        // Subset takes the larger set first, so these six must be among what is visible, and other
        // tappable objects may be there too.
        Assert.Subset(kinds.ToHashSet(), new HashSet<string>
        {
            "easterEvent:nest", "easterBoss:bunny", "halloweenEvent:pumpkins", "halloweenBoss:scarecrow", "xmasEvent:fir", "xmasBoss:frosty",
        });
    }
}
