/*
 * Checks the built-in English text table against the keys the game needs. One test derives its
 * keys from the fixture configuration, so a new building, unit or quest there needs a text here as
 * well. The other takes a fixed list of keys and looks at the placeholder marks inside the texts.
 * Both read the same table, loaded once for the class.
 */
using Frontier.Model;
using Frontier.Net.Json;

namespace Frontier.Game.Tests.Model;

/// <summary>The English table that ships with the client names everything the fixture world's configuration holds.</summary>
public sealed class BuiltInTextTableTests : ModelTest
{
    /// <summary>
    /// An empty table replaces a null result, so a table that can't be found shows up as missing
    /// keys in the assertions.
    /// </summary>
    static readonly Dictionary<string, string> English = Localization.LoadBuiltIn("en") ?? new();

    /// <summary>
    /// The compiler fills in this source file's path. Three steps up from its folder lead to the
    /// folder that holds tests and server, so the sources must still be where they were built.
    /// </summary>
    static Constants FixtureConfiguration([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        JsonHelper.Deserialize<Constants>(File.ReadAllText(
            Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "server", "fixture", "con.json")));

    [Fact]
    public void Every_configured_kind_has_its_texts()
    {
        var con = FixtureConfiguration();
        var keys = new List<string>();
        foreach (var b in con.buildings.Keys) keys.AddRange(["building." + b + ".name", "building." + b + ".info", "building." + b + ".effect"]);
        foreach (var u in con.units.Keys) keys.Add("units_" + u + "_name");
        foreach (var b in con.boosterItems.Keys) keys.AddRange(["booster_" + b + "_title", "booster_" + b + "_description", "booster_" + b + "_short"]);
        foreach (var d in con.durationItems.Keys) keys.AddRange(["shop_items_duration_title_" + d, "shop_items_duration_description_" + d]);
        foreach (var p in con.premiumItems.Keys) keys.AddRange(["shop_items_premium_title_" + p, "shop_items_premium_description_" + p]);
        foreach (var s in con.skinItems.Keys) keys.AddRange(["shop_items_skins_title_" + s, "shop_items_skins_description_" + s]);
        foreach (var q in con.quests.Keys) keys.Add("quest." + q);
        foreach (var a in con.achievements.Keys) keys.AddRange(["acv_" + a + "_title", "acv_" + a + "_text"]);
        foreach (var d in con.townDecorations.Keys) keys.Add("townDecoration_" + d + "_name");
        // The bound is inclusive: three configured ranks need rank_0 to rank_3, one text more than
        // there are ranks.
        for (var rank = 0; rank <= con.ranks.Length; rank++) keys.Add("rank_" + rank);
        for (var region = 1; region <= Map.ITERATIONS_PER_MAP; region++) keys.Add("map.region." + region);

        // Gathers the gaps first, so a single failure names every missing key.
        var missing = keys.Where(k => !English.ContainsKey(k)).ToList();
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_texts_of_the_model_rules_are_present_with_their_placeholders()
    {
        // Placeholder names stand here without their && marks; the check below adds them.
        var expected = new Dictionary<string, string[]>
        {
            ["building.requires"] = ["building", "level"],
            ["town.storage.full.text"] = ["resourcename"],
            ["questObjective.1"] = ["progress", "required"],
            ["acv_1_text"] = ["stageNum"],
        };
        foreach (var key in new[] { "shortNum_thousand", "shortNum_million", "shortNum_billion", "today", "yesterday", "your.reward",
                     "reward.avatar.hint", "reward.decoration.hint", "title.offense", "title.defense", "npc", "admin", "profile.noGroup",
                     "acv.points.sg", "acv.points.pl", "town.storage.full.title", "quests.reward.production", "elite.claimed.description",
                     "HalloweenEvent.bossSector.bossName", "XmasEvent.bossSector.bossName", "easterEvent.bossSector.bossName",
                     "money", "fur", "gold", "wood", "cattle", "active", "win", "lose" })
            Assert.True(English.ContainsKey(key), key);
        foreach (var (key, names) in expected)
            Assert.All(names, name => Assert.Contains("&&" + name + "&&", English[key]));
        // Splitting at n marks gives n + 1 pieces, so an odd count means the marks pair up. "Level
        // &&level&& reached" gives three pieces; with one mark lost it gives two and fails.
        Assert.All(English, pair => Assert.True(pair.Value.Split("&&").Length % 2 == 1, "unpaired placeholder marks in " + pair.Key));
    }
}
