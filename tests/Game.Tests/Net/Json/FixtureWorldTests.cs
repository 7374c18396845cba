/*
 * Checks the JSON fixture files of the server folder against the client's records. ReadStrictly is
 * the common entry: it reads one file and returns the record together with all the complaints met
 * on the way. The two theories run over Files, one asking for no complaints and the other writing
 * the record back and looking for lost values. The last two tests look at the content, namely
 * whether the world can be played and whether its text table is complete.
 */
using Frontier.Game.Tests.Model;
using Frontier.Model;
using Frontier.Net.Json;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Frontier.Game.Tests.Net.Json;

/// <summary>The stand-in server's fixture world is read by the client's own records, with no member left over.</summary>
public sealed class FixtureWorldTests : ModelTest
{
    /// <summary>
    /// The compiler fills in the path of this source file, so the fixtures are read from the source
    /// tree and not from the build output. Four steps up lead from Json over Net, Game.Tests and
    /// tests to the root; moving this file to another depth means changing their number.
    /// </summary>
    static string FixtureFolder([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "..", "server", "fixture"));

    sealed class Unknown { }

    static (T part, List<string> unknown) ReadStrictly<T>(string file)
    {
        var unknown = new List<string>();
        var settings = JsonHelper.BinderSettings(new Binder(ModelTypeNames.Create(), typeof(Unknown)));
        // Turns a JSON member without a counterpart in the record into an error, which the handler
        // below collects.
        settings.MissingMemberHandling = MissingMemberHandling.Error;
        settings.Error = (_, e) =>
        {
            unknown.Add(e.ErrorContext.Path + ": " + e.ErrorContext.Error.Message);
            // Marking the error as handled lets reading go on, so one run lists every problem with
            // its path instead of stopping at the first. Other reading errors, such as a value of
            // the wrong kind, end up in the same list.
            e.ErrorContext.Handled = true;
        };
        var part = JsonHelper.DeserializeWithSettings<T>(File.ReadAllText(Path.Combine(FixtureFolder(), file)), settings);
        return (part, unknown);
    }

    public static TheoryData<string> Files => new() { "con.json", "i18n.json", "user.json", "town.json", "map.json", "all.json", "wares.json", "payment.json", "group.json" };

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_fixture_part_is_read_without_an_unknown_member(string file)
    {
        // The record type has to be known at compile time, hence one arm per file. A name added to
        // Files needs an arm here and another in the round-trip test.
        var unknown = file switch
        {
            "con.json" => ReadStrictly<Constants>(file).unknown,
            "i18n.json" => ReadStrictly<Localization>(file).unknown,
            "user.json" => ReadStrictly<User>(file).unknown,
            "town.json" => ReadStrictly<Town>(file).unknown,
            "map.json" => ReadStrictly<Map>(file).unknown,
            "all.json" => ReadStrictly<All>(file).unknown,
            "wares.json" => ReadStrictly<Wares>(file).unknown,
            "payment.json" => ReadStrictly<Payment>(file).unknown,
            "group.json" => ReadStrictly<Group>(file).unknown,
            _ => throw new ArgumentException("file = " + file),
        };
        Assert.True(unknown.Count == 0, file + ":\n" + string.Join("\n", unknown));
        // An unknown "$type" is no missing member: the binder falls back to Unknown and logs a
        // warning, so it has to be looked for separately.
        Assert.DoesNotContain(Warnings, w => w.Contains("$type"));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_fixture_part_round_trips_through_the_client_records_without_losing_a_value(string file)
    {
        var original = JToken.Parse(File.ReadAllText(Path.Combine(FixtureFolder(), file)));
        object part = file switch
        {
            "con.json" => ReadStrictly<Constants>(file).part,
            "i18n.json" => ReadStrictly<Localization>(file).part,
            "user.json" => ReadStrictly<User>(file).part,
            "town.json" => ReadStrictly<Town>(file).part,
            "map.json" => ReadStrictly<Map>(file).part,
            "all.json" => ReadStrictly<All>(file).part,
            "wares.json" => ReadStrictly<Wares>(file).part,
            "payment.json" => ReadStrictly<Payment>(file).part,
            _ => ReadStrictly<Group>(file).part,
        };
        var written = JToken.Parse(JsonHelper.Serialize(part));

        // Looks up each fixture value by its path in the written JSON. Only losses count; values
        // the record writes in addition, such as defaults, are accepted.
        var lost = Leaves(original).Where(leaf => !SameValue(leaf.Value, written.SelectToken(leaf.Key))).Select(leaf => leaf.Key).ToList();
        Assert.True(lost.Count == 0, file + " lost: " + string.Join(", ", lost));
    }

    // Every non-null value with its path; "$type" is a reading hint and never written back.
    static IEnumerable<KeyValuePair<string, JValue>> Leaves(JToken token) => token switch
    {
        JValue { Type: JTokenType.Null } => [],
        JValue value => [new(value.Path, value)],
        JProperty { Name: "$type" } => [],
        _ => token.Children().SelectMany(Leaves),
    };

    static bool SameValue(JValue expected, JToken? actual)
    {
        // Also covers a path that was not written at all, for which SelectToken returns null.
        if (actual is not JValue value) return false;
        // DeepEquals tells an integer from a float, so 3 read into a floating-point member and
        // written as 3.0 would count as lost. Numbers are therefore compared by value with a small
        // tolerance.
        if (expected.Type is JTokenType.Integer or JTokenType.Float && value.Type is JTokenType.Integer or JTokenType.Float)
            return Math.Abs(expected.Value<double>() - value.Value<double>()) < 1e-6;
        if (expected.Type == JTokenType.Date && value.Type == JTokenType.Date) // JToken.Parse reads ISO texts as dates
            return expected.Value<DateTime>().ToUniversalTime() == value.Value<DateTime>().ToUniversalTime();
        return JToken.DeepEquals(expected, value);
    }

    [Fact]
    public void The_fixture_world_makes_a_playable_start()
    {
        var con = ReadStrictly<Constants>("con.json").part;
        var town = ReadStrictly<Town>("town.json").part;
        var user = ReadStrictly<User>("user.json").part;
        Apply(con: con, town: town, user: user, i18n: ReadStrictly<Localization>("i18n.json").part, map: ReadStrictly<Map>("map.json").part);

        // Compares as sequences, so the fixture must list the units in the same order as the
        // constant, not merely contain them.
        Assert.Equal(Constants.BATTLE_UNIT_ORDER, con.battleUnits.Select(u => u.type));
        Assert.Equal(Constants.DEFENSE_UNIT_ORDER, con.defenseUnits.Select(u => u.type));
        Assert.All(new[] { "main", "telegraph", "shootingrange" }, b => Assert.Contains(b, town.buildings.Keys));
        var main = town.buildings["main"];
        Assert.Equal(Town.FailureReason.None, town.MayUpgrade(main));
        Assert.InRange(main.upgradeDuration, 1, 300); // the next level within minutes
        Assert.NotEqual(Constants.AvatarItem.Sex.none, user.GetCurrentSex());
        Assert.NotNull(user.GetTrackedQuest());
    }

    // The server's table replaces the built-in one as soon as it arrives (it has a higher version), so a key it lacks
    // shows as "#key" in the running client even though the client ships a text for it.
    [Fact]
    public void The_server_text_table_holds_every_key_of_the_built_in_English_table()
    {
        var served = ReadStrictly<Localization>("i18n.json").part.texts;
        // One-sided on purpose of the rule above: keys that only the server has are fine.
        var missing = (Localization.LoadBuiltIn("en") ?? new()).Keys.Where(key => !served.ContainsKey(key)).ToList();
        Assert.True(missing.Count == 0, missing.Count + " keys missing, first: " + string.Join(", ", missing.Take(10)));
    }
}
