/*
 * Loads the shared picture sets into a headless host before each test and records what the engine
 * logs, so that a test can check both the sprite a lookup returns and the complaint it leaves
 * behind. Some tests query the loaded sets, others build small bundles from made-up sprites to pin
 * down how names become keys. The last one reads the server's fixture files and asks for each
 * picture their entries lead to. The sets and the log are static, so they are reset around every
 * test.
 */
using System.Diagnostics;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Rendering;
using Frontier.Engine.Sprites;
using Frontier.Game.Tests.Model;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Net.Json;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Xunit.Abstractions;

namespace Frontier.Game.Tests.Ui;

/// <summary>The shared picture sets: lookups by model keys, the missing-key fallback, and the painted sets covering the stand-in server's world.</summary>
public sealed class ResourceHolderTests : IDisposable
{
    readonly ITestOutputHelper _output;
    readonly HeadlessHost _host = new();
    readonly List<(EngineLog.Level level, string message)> _log = new();

    public ResourceHolderTests(ITestOutputHelper output)
    {
        _output = output;
        EngineLog.Reset();
        // Attached before the sets load, so errors from loading are recorded too. Tests that
        // compare the whole error list without clearing it therefore also require a clean load.
        EngineLog.Message += (level, message) => _log.Add((level, message));
        var clock = Stopwatch.StartNew();
        ResourceHolder.Load(_host.Graphics);
        _output.WriteLine($"sprite sets loaded in {clock.ElapsedMilliseconds} ms (painting counts only in the first test of a run)");
    }

    public void Dispose()
    {
        // The picture sets are static and would outlive this instance, so they are dropped before
        // the host whose graphics they were loaded with.
        StaticState.ResetAll();
        _host.Dispose();
    }

    /// <summary>
    /// Evaluated anew at each use, so it shows what has been logged up to that moment.
    /// </summary>
    IEnumerable<string> Errors => _log.Where(l => l.level is EngineLog.Level.Error or EngineLog.Level.Exception).Select(l => l.message);
    IEnumerable<string> Warnings => _log.Where(l => l.level == EngineLog.Level.Warning).Select(l => l.message);

    /// <summary>
    /// Has no texture, which is enough for tests on names. The x offset tells apart two sprites of
    /// the same name.
    /// </summary>
    static Sprite Named(string name, int x = 0) => new(name, null, new RectF(x, 0, 1, 1), Vector4.Zero);

    [Fact]
    public void A_missing_key_gives_the_empty_sprite_and_logs_it_by_its_text_or_decimal_number()
    {
        Assert.Same(ResourceHolder.emptySprite, ResourceHolder.buildingsNamed["saloon"]);
        Assert.Same(ResourceHolder.emptySprite, ResourceHolder.ranksNamed[-12]);
        Assert.True(ResourceHolder.emptySprite.IsEmpty);

        // The list must match exactly, in order: one entry for each failed lookup and none for the
        // check of the empty sprite.
        Assert.Equal(["couldn't find key 'saloon'", "couldn't find key '-12'"], Errors);
        Assert.False(ResourceHolder.buildingsNamed["main"].IsEmpty);
    }

    [Fact]
    public void Before_the_registry_wakes_and_after_a_reset_every_set_is_empty_and_a_lookup_still_answers()
    {
        ResourceHolder.Reset();

        Assert.Equal(0, ResourceHolder.logoGroupMiddleNamed.Count);
        Assert.Same(Sprite.Empty, ResourceHolder.resourcesNamed["money"]);
        Assert.Null(ResourceHolder.instance);
        Assert.Equal(["couldn't find key 'money'"], Errors);
    }

    [Fact]
    public void A_logo_layer_set_counts_its_sprites_and_holds_exactly_the_keys_1_to_its_count()
    {
        foreach (var bundle in new[] { ResourceHolder.logoGroupBackgroundNamed, ResourceHolder.logoGroupMiddleNamed, ResourceHolder.logoGroupForegroundNamed })
        {
            Assert.Equal(ResourceArt.LogoLayers, bundle.Count);
            // Comparing the sorted keys with 1, 2, 3 and so on up to the count rules out gaps, a
            // key 0 and a stray high number all at once.
            Assert.Equal(Enumerable.Range(1, bundle.Count), bundle.Select(pair => pair.Key).Order());
        }
        // Every set was registered with the engine under the name the model looks up, with the same sprites.
        foreach (var (set, _) in ResourceHolder.Sets) Assert.True(SpriteRegistry.Count(set) > 0, set);
        // The model finds its picture by its own route, so getting the same object shows that both
        // routes end at one sprite.
        Assert.Same(ResourceHolder.buildingsNamed["bakery"], new Constants.Building { type = "bakery" }.image);
    }

    /// <summary>
    /// Only plain digits count as a number. "07" reads as 7, so a following "7" is a duplicate; a
    /// sign, a leading space or a trailing letter disqualifies a name. 99999999999 is above the int
    /// maximum of 2147483647 and is skipped, not wrapped round to some other key.
    /// </summary>
    public static TheoryData<string[], int[], string[]> NumberNames => new()
    {
        // names, keys kept, errors logged
        { ["1", "2", "10"], [1, 2, 10], [] },
        { ["07", "7"], [7], ["sprite number named twice in a set - skipped (set = t, name = 7)"] },
        { ["3", "three", "-1", " 4", "5x"], [3], [
            "sprite name is not a number - skipped (set = t, name = three)",
            "sprite name is not a number - skipped (set = t, name = -1)",
            "sprite name is not a number - skipped (set = t, name =  4)",
            "sprite name is not a number - skipped (set = t, name = 5x)"] },
        { ["99999999999"], [], ["sprite name is not a number - skipped (set = t, name = 99999999999)"] },
    };

    [Theory]
    [MemberData(nameof(NumberNames))]
    public void A_number_keyed_set_reads_each_name_as_a_decimal_number_and_skips_what_is_not_one(string[] names, int[] keys, string[] errors)
    {
        // Drops what loading logged, so the error list below belongs to this bundle alone.
        _log.Clear();
        var sprites = names.Select((name, i) => Named(name, i)).ToArray();

        var bundle = ResourceHolder.NumberBundle("t", sprites, Sprite.Empty);

        // The keys are not sorted first, so this also fixes their order to that of the names.
        Assert.Equal(keys, bundle.Select(pair => pair.Key));
        Assert.Equal(errors, Errors);
        // With no key kept there is nothing to look up, so the sprite is compared with itself and
        // the check passes.
        Assert.Same(sprites[0], bundle.Count > 0 ? bundle[keys[0]] : sprites[0]); // the first of a number named twice wins
    }

    [Fact]
    public void A_name_twice_in_a_text_keyed_set_keeps_the_first_and_logs_the_second()
    {
        _log.Clear();
        Sprite first = Named("fur", 0), second = Named("fur", 1);

        var bundle = ResourceHolder.NameBundle("resources", [first, second, Named("gold")], Sprite.Empty);

        Assert.Equal(2, bundle.Count);
        Assert.Same(first, bundle["fur"]);
        Assert.Equal(["sprite named twice in a set - skipped (set = resources, name = fur)"], Errors);
    }

    /// <summary>
    /// The compiler fills in source with the path of the calling source file, so callers must leave
    /// it out. Three steps up from that folder lead to the directory that holds server/fixture,
    /// which means the source tree has to be present where the tests run.
    /// </summary>
    static string Fixture(string file, [System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        File.ReadAllText(Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "server", "fixture", file)));

    static T Read<T>(string file) => JsonHelper.DeserializeWithBinder<T>(Fixture(file), new Binder(ModelTypeNames.Create(), typeof(object)));

    [Fact]
    public void Every_key_of_the_stand_in_servers_configuration_and_fixture_has_a_painted_picture()
    {
        var con = Read<Constants>("con.json");
        var user = Read<User>("user.json");
        var payment = Read<Payment>("payment.json");
        // Lookups are collected and judged at the end, so one run names all the missing pictures
        // instead of stopping at the first.
        var looked = new List<(string what, Sprite sprite)>();
        void See(string what, Sprite sprite) => looked.Add((what, sprite));

        foreach (var building in con.buildings.Values)
        {
            See("building " + building.type, building.image);
            See("building icon " + building.type, building.icon);
        }
        foreach (var unit in con.units.Values)
        {
            See("unit " + unit.type, unit.GetSkinnedImage("default"));
            See("unit icon " + unit.type, unit.typeIcon);
            See("own unit " + unit.type, ResourceHolder.unitIconsGreenNamed[unit.type]);
            See("opponent unit " + unit.type, ResourceHolder.unitIconsRedNamed[unit.type]);
            See("unit reward " + unit.type, new Reward("units", unit.type, 1).GetSprite());
        }
        foreach (var achievement in con.achievements.Values) See("achievement " + achievement.acvID, achievement.GetIcon());
        foreach (var quest in con.quests.Values) See("quest " + quest.questID, quest.GetIcon());
        var rewards = con.dailyRewards.Concat(con.challengeAwards.SelectMany(a => a)).Concat(con.townMapLoot.Values.SelectMany(l => l))
            .Concat(con.quests.Values.Select(q => q.reward!)).Concat(user.inventory.items);
        foreach (var reward in rewards) See("reward " + reward, reward.GetSprite());
        // The upper bound is included on purpose: a table of ten entries needs eleven pictures, 0
        // to 10.
        for (var rank = 0; rank <= con.ranks.Length; rank++) See("rank " + rank, Constants.GetRankSprite(rank));
        // Integer division rounds down to the ten, so rank 37 uses the picture with key 30.
        for (var rank = 0; rank <= con.challengeRanks.Length; rank++) See("challenge rank " + rank, ResourceHolder.challengeRanksNamed[rank / 10 * 10]);
        // Skins the user owns are looked up in the configuration by key, so the user fixture may
        // name only skins that are configured.
        foreach (var skin in con.skinItems.Values.Concat(user.skinItems.Keys.Select(k => con.skinItems[k])))
        {
            See("skin " + skin.type, skin.image);
            See("skin icon " + skin.type, skin.icon);
        }
        foreach (var item in con.boosterItems.Values) See("booster " + item.type, item.icon);
        foreach (var item in con.premiumItems.Values) See("premium " + item.type, item.icon);
        foreach (var item in con.durationItems.Values) See("duration " + item.type, item.icon);
        // Money is not among the trade wares here but needs the same four pictures, so it is added
        // to the list.
        foreach (var ware in con.tradeWares.Keys.Append("money"))
        {
            See("ware " + ware, ResourceHolder.resourcesNamed[ware]);
            See("depot " + ware, ResourceHolder.resourcesNamed[ware + "Depot"]);
            See("production " + ware, ResourceHolder.productionsNamed[ware]);
            See("map state " + ware, ResourceHolder.mapStatesNamed[ware]);
        }
        See("production all", ResourceHolder.productionsNamed["all"]);
        See("map state active", ResourceHolder.mapStatesNamed["active"]);
        // Outposts and medals share one set keyed by number, so 0 and the user's own iteration are
        // looked up beside the outpost ids.
        foreach (var id in con.outposts.Keys.Append(0).Append(user.iteration)) See("outpost or medal " + id, ResourceHolder.mapImagesNamed[id]);
        foreach (var item in con.avatarItems.Values)
        {
            See("avatar item " + item.id, ResourceHolder.avatarItemsNamed[item.id]);
            See("avatar icon " + item.id, new Reward("avatarItem", item.id.ToString(System.Globalization.CultureInfo.InvariantCulture), 1).GetSprite());
        }
        // The avatar is a row of numbers joined by dots, where the place is the slot and the
        // number the picture. In "3.0.12" slot 0 takes background 3, slot 1 is left out because
        // its id is not above 0, and slot 2 takes avatar item 12.
        var avatar = user.image.Split('.').Select(int.Parse).ToArray();
        foreach (var (slot, id) in avatar.Select((id, slot) => (slot, id)).Where(p => p.id > 0))
            See("avatar part " + slot + " = " + id, slot switch
            {
                0 => ResourceHolder.avatarBgNamed[id],
                7 => ResourceHolder.avatarStarsNamed[id],
                8 => ResourceHolder.avatarFrameNamed[id],
                _ => ResourceHolder.avatarItemsNamed[id],
            });
        foreach (var id in con.townDecorations.Keys.Concat(user.townDecorationInventory.Keys))
        {
            See("decoration " + id, ResourceHolder.decorationImagesNamed[id]);
            See("decoration icon " + id, ResourceHolder.decorationIconsNamed[id]);
        }
        foreach (var product in payment.products) See("store product " + product.iconID, ResourceHolder.paymentBgCoinsNamed[product.iconID]);
        foreach (var status in con.groupMemberStatusIcons) See("member status", status);
        for (var place = 1; place <= 4; place++) See("placing " + place, Ranking.GetPositionSprite(place));
        foreach (var layer in "1.2.3".Split('.').Select(int.Parse))
            See("logo layer " + layer, ResourceHolder.logoGroupBackgroundNamed[layer]);

        var missing = looked.Where(l => l.sprite.IsEmpty).Select(l => l.what).ToList();
        Assert.True(missing.Count == 0, "no picture for: " + string.Join(", ", missing));
        Assert.Empty(Errors);
        // A lookup that quietly took a substitute picture would not be empty and would pass the
        // check above; only its warning gives it away.
        Assert.DoesNotContain(Warnings, w => w.Contains("sprite not found") || w.Contains("using fallback"));
        _output.WriteLine($"{looked.Count} lookups, {looked.Select(l => l.sprite).Distinct().Count()} different pictures");
    }
}
