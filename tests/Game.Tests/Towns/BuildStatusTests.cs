/*
 * Checks the small status bar a town building shows: its current value, maximum, text and warning
 * flag. StatusOf builds a one-building town, lets the case adjust it, applies it to the shared
 * models together with constants and waiting wares, and turns the result of BuildStatus.For into a
 * tuple that can be compared. One table test covers the building types; a second test covers a
 * store with an unknown resource.
 */
using Frontier.Game.Tests.Model;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Menus;
using Frontier.Towns.Skills;

namespace Frontier.Game.Tests.Towns;

public sealed class BuildStatusTests : ModelTest
{
    /// <summary>
    /// The default level of 3 keeps a building from being a ruin, so a case has to ask for level 0
    /// to get one.
    /// </summary>
    static Town.Building B(string type, int level = 3, int energy = 0, float effect = 0, int shelf = 0) =>
        new() { type = type, level = level, energy = energy, primaryEffect = effect, shelfEffect = shelf };

    /// <summary>
    /// Returns a new object on each call, so a test may change an entry without affecting others.
    /// Types left out here, such as barracks and defense, have no constants in these tests.
    /// </summary>
    static Constants Con()
    {
        var con = new Constants { version = 1 };
        foreach (var (type, resource) in new[] { ("moneyDepot", "money"), ("fur", "fur"), ("bakery", "money"), ("doc", ""), ("energy", "") })
            con.buildings[type] = new Constants.Building { type = type, maxLevel = 10, resource = resource };
        return con;
    }

    /// <summary>The bar of one building in a town built around it: (current, max, text, warning), or null when none shows.</summary>
    static (float, float, string, bool)? StatusOf(Town.Building building, Action<Town>? town = null, int waiting = 0)
    {
        // The order matters: the building goes in first, the case then adds to or changes the
        // town, and Apply comes last so that BuildStatus.For sees the finished state.
        var t = new Town { version = 1 };
        t.buildings[building.type] = building;
        town?.Invoke(t);
        var wares = new Wares { version = 1 };
        wares.buildings[building.type] = waiting;
        Apply(con: Con(), town: t, wares: wares);
        return BuildStatus.For(t, Models.con!, building) is { } s ? (s.current, s.max, s.text, s.warning) : null;
    }

    [Fact]
    public void Each_building_type_shows_its_own_bar_and_warns_when_it_needs_the_player()
    {
        // The expected numbers follow from the inputs: 9 energy made against 10 used is 90%, 5
        // riflemen plus 15 recruitable make a maximum of 20, the fort's 4 guards plus 6
        // recruitable give 10, and training of 1, 1 and 0 uses 2 of 6 points. The doctor's 12 over
        // 10 shows that the current value may exceed the maximum. StatusOf runs for each row while
        // the array is being built, before the first assertion.
        var cases = new (string name, (float, float, string, bool)? expected, (float, float, string, bool)? actual)[]
        {
            ("a ruin shows none, whatever its type", null, StatusOf(B("moneyDepot", level: 0))),
            ("energy at exactly 90% warns", (90, 100, "90%", true),
                StatusOf(B("energy", energy: 9), t => t.buildings["bakery"] = B("bakery", energy: -10))),
            ("energy met in full", (100, 100, "100%", false), StatusOf(B("energy", energy: 10))),
            ("a money shop with nothing waiting shows none", null, StatusOf(B("bakery", shelf: 1200))),
            ("a money shop filling up", (300, 1200, "300 | 1,200", false), StatusOf(B("bakery", shelf: 1200), waiting: 300)),
            ("a full money shop warns", (1200, 1200, "1,200 | 1,200", true), StatusOf(B("bakery", shelf: 1200), waiting: 1200)),
            ("a store reads the town's stock of its resource", (3000, 10000, "3,000 | 10,000", false),
                StatusOf(B("moneyDepot"), t => { t.wares.money = 3000; t.maxWares.money = 10000; })),
            ("a full store warns", (40, 40, "40 | 40", true), StatusOf(B("fur"), t => { t.wares.fur = 40; t.maxWares.fur = 40; })),
            ("barracks with units still to recruit warn", (5, 20, "5 | 20", true),
                StatusOf(B("barracks"), t => { t.battleUnits["rifleman"] = 5; t.recruitableUnits["battle"] = 15; })),
            ("full barracks", (5, 5, "5 | 5", false), StatusOf(B("barracks"), t => t.battleUnits["rifleman"] = 5)),
            ("the fort's bar is always full", (10, 10, "10", false),
                StatusOf(B("defense"), t => { t.defenseUnits["guard"] = 4; t.recruitableUnits["defense"] = 6; })),
            ("training points left to spend warn", (2, 6, "2 | 6", true),
                StatusOf(B("shootingrange", effect: 6), t => t.training["rifleman"] = new Town.UnitTraining(1, 1, 0))),
            ("the doctor's bonus over the maximum level", (12, 10, "+12.4%", false), StatusOf(B("doc", effect: 12.4f))),
            ("other types show none", null, StatusOf(B("main"))),
        };
        // Two nulls compare equal, which is how the rows without a bar pass.
        foreach (var (name, expected, actual) in cases) Assert.True(expected == actual, $"{name}: expected {expected}, got {actual}");
    }

    [Fact]
    public void A_store_whose_resource_is_no_ware_shows_no_bar_instead_of_failing()
    {
        // The constants must name a resource the town's wares don't have; the result is then no
        // bar plus a logged warning that names the resource.
        var con = Con();
        con.buildings["moneyDepot"].resource = "silver";
        var town = new Town { version = 1 };
        town.buildings["moneyDepot"] = B("moneyDepot");
        Apply(con: con, town: town);
        Assert.Null(BuildStatus.For(town, con, town.buildings["moneyDepot"]));
        Assert.Contains(Warnings, w => w.Contains("silver", StringComparison.Ordinal));
    }
}
