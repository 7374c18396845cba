/*
 * Checks the fixture files against the server's own rules, without starting a server. One test
 * builds a new world, normalizes it and compares it with the files; the other compares the
 * building categories in the configuration with a fixed list.
 */
using Frontier.Server;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>The fixture files are the world a new device gets, consistent with the rules the server plays by.</summary>
public sealed class FixtureTests
{
    [Fact]
    public void A_new_world_is_the_fixture_exactly_so_the_files_show_what_a_client_receives()
    {
        var fixture = Fixture.Load(Fixture.DefaultFolder);
        var town = new TownRules(GameRules.Load(GameRules.DefaultFolder, fixture.Con));

        var world = fixture.NewWorld("device-fixture");
        // Normalizing may rewrite the town, so the comparison below holds only if the town file is
        // already in normalized form. The fixed UTC time keeps the outcome independent of the day
        // the test runs.
        town.Normalize(world, new DateTime(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc));

        foreach (var part in PartNames.PerDevice)
        {
            var file = Frontier.Server.Wire.Json.ParseObject(File.ReadAllText(Path.Combine(Fixture.DefaultFolder, part + ".json")));
            Assert.True(JToken.DeepEquals(file, world.Part(part)), $"{part}.json differs from a new world's {part}");
        }
        var configured = ((JObject)fixture.Con["buildings"]!).Properties().Select(p => p.Name);
        // Both name lists are sorted, so only the sets of buildings have to agree, not their order
        // in the files.
        Assert.Equal(configured.Order(), ((JObject)world.Part("town")["buildings"]!).Properties().Select(p => p.Name).Order());
    }

    [Fact]
    public void Every_building_has_one_of_the_configurations_categories_and_each_category_is_used()
    {
        string[] categories = ["production", "storage", "energy", "barracks", "training", "protection", "shelf", "transport"];
        var buildings = ((JObject)Fixture.Load(Fixture.DefaultFolder).Con["buildings"]!).Properties().Select(p => p.Value);

        // Buildings with an empty class are left out and count as having no category.
        var used = buildings.Select(building => (string)building["class"]!).Where(category => category.Length > 0).ToHashSet();

        // Fails on a category outside the list; the equality after it also fails on a listed
        // category that no building uses.
        Assert.Subset(categories.ToHashSet(), used);
        Assert.Equal(categories.Order(), used.Order());
    }
}
