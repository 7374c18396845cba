using Frontier.EndToEnd.Tests.Server;
using Frontier.Server;
using Frontier.Server.World;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Battles;

/// <summary>The stand-in server's "setTownDefense": a formation splits the town's guards by type and is read back as the town's defense; a bad one is refused and changes nothing.</summary>
public sealed class DefenseServerTests : IClassFixture<ServerFixture>
{
    private readonly ServerFixture _fixture;

    public DefenseServerTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    // (units, positions, boosters) -> status, then the stored units and positions, or a part of the refusal's message.
    public static TheoryData<string, string, string, int, string> Formations => new()
    {
        { """{"trooper2":4,"gunner":3}""", """{"trooper2":0,"gunner":5}""", """["powerBoost"]""", 1, """{"trooper2":4,"gunner":3} {"trooper2":0,"gunner":5} ["powerBoost"]""" },
        // Guards left off the formation stand with the first type, on the first free position.
        { """{"gunner":2,"trooper2":0}""", """{"gunner":0}""", "[]", 1, """{"gunner":2,"trooper2":5} {"gunner":0,"trooper2":1} []""" },
        { """{"trooper2":8}""", """{"trooper2":1}""", "[]", 4, "your town has only 7 guards, not 8" },
        // One count too many and counts adding past the largest whole number are refused alike.
        { """{"trooper2":2147483647}""", """{"trooper2":1}""", "[]", 4, "your town has only 7 guards, not 2147483647" },
        { """{"trooper2":2147483647,"gunner":2}""", """{"trooper2":1,"gunner":3}""", "[]", 4, "your town has only 7 guards, not 2147483649" },
        { """{"support2":1}""", """{"support2":1}""", "[]", 4, "your town has no support2 yet" },
        { """{"trooper":1}""", """{"trooper":1}""", "[]", 2, "trooper is not a defense unit" },
        { """{"trooper2":1}""", """{"trooper2":6}""", "[]", 2, "must stand on a position from 0 to 5" },
        { """{"trooper2":1}""", "{}", "[]", 2, "must stand on a position from 0 to 5" },
        { """{"trooper2":1,"gunner":1}""", """{"trooper2":2,"gunner":2}""", "[]", 2, "cannot both stand on position 2" },
        { """{"trooper2":1}""", """{"trooper2":1}""", """["wings"]""", 2, "boosters: wings is not a booster" },
        { """{"trooper2":1}""", """{"trooper2":1}""", """["healthBoost"]""", 4, "you have no healthBoost left" },
    };

    [Theory]
    [MemberData(nameof(Formations))]
    public async Task A_formation_is_stored_as_the_towns_defense_or_refused_with_a_message_and_nothing_changed(string units, string positions, string boosters,
        int status, string expected)
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        // Five troopers and two gunners, the gunners unlocked by a hall of level 2; one charge of the power booster.
        await _fixture.Server.EditWorldAsync(deviceId, world =>
        {
            var town = world.Part(PartNames.Town);
            town["buildings"]!["main"]!["level"] = 2;
            town["defenseUnits"] = new JObject { ["trooper2"] = 5, ["gunner"] = 2 };
            town["defensePositions"] = new JObject { ["trooper2"] = 1, ["gunner"] = 3 };
            world.MarkChanged(PartNames.Town);
        });

        var answer = await client.CallAsync("setTownDefense", [("params", $$"""{"units":{{units}},"positions":{{positions}},"boosters":{{boosters}}}""")]);

        Assert.Equal(status, answer.StatusCode);
        var stored = _fixture.Server.WorldOf(deviceId)!.Part(PartNames.Town);
        string Stored() => string.Join(" ", new[] { "defenseUnits", "defensePositions", "defenseBoosters" }.Select(k => stored[k]!.ToString(Formatting.None)));
        if (status != 1)
        {
            Assert.Contains(expected, answer.Message);
            Assert.Equal("""{"trooper2":5,"gunner":2} {"trooper2":1,"gunner":3} []""", Stored());
            return;
        }
        Assert.Equal(expected, Stored());
        // The answer brings the town as it now stands, so the client places what was stored.
        Assert.Equal(stored["defenseUnits"]!.ToString(Formatting.None), answer.Envelope!["models"]!["town"]!["defenseUnits"]!.ToString(Formatting.None));
    }
}
