/*
 * Sends the catalogued calls, apart from those in Unbinding, in shuffled rounds over a few
 * prepared devices and swaps most of their valid field values for hostile ones. ValidFields
 * supplies the starting fields, HostileValue the replacements, and Negatives inspects the device's
 * world on the server after each answer. Problems are gathered as text and asserted at the end, so
 * one bad answer does not hide the next. The choices come from one seeded generator, so adding or
 * moving a draw changes the calls that follow it.
 */
using System.Globalization;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>Every handler called again and again with its fields turned random, out of range or malformed (seeded): each call is
/// answered with a status and a message, never an internal error, and no money, coins or units ever go below zero.</summary>
public sealed class HostileCallFuzzTests : IClassFixture<ServerFixture>
{
    const int Seed = 1228;
    const int Rounds = 6;
    const int Devices = 4;
    // These end the socket's binding or the device itself, after which the round's other calls would test nothing.
    static readonly HashSet<string> Unbinding = ["initApp", "deleteUser", "deleteDevice", "logoutUser"];

    /// <summary>
    /// Numbers sit on and just past the int and long limits, as 2147483647 and 2147483648 do. Known
    /// words such as "trooper" let some calls pass a name check and get further into a handler.
    /// </summary>
    static readonly string[] Values =
    [
        "-1", "0", "1", "2147483647", "2147483648", "-2147483648", "9223372036854775807", "-9223372036854775808", "99999999999999999999999",
        "1e400", "-1e-400", "NaN", "Infinity", "0.5", "-0.0", "0x10", "", " ", "null", "true", "[]", "{}", "\u0000", "\uFFFF", "bakery",
        "trooper", "trooper2", "fur", "money", "coins", "battle", "defense", "all", "../../etc/passwd", "'; DROP TABLE users; --",
        new string('9', 400), "[2001,2002,-1,2147483648]", "{\"$type\":\"x\"}",
    ];

    static readonly string[] FieldNames = ["type", "class", "num", "id", "coins", "params", "sectorID", "userID", "wareType", "outpostID",
        "nextID", "battleID", "productID", "questID", "charges", "field", "value", "amount", "units", "offset"];

    readonly ServerFixture _fixture;

    public HostileCallFuzzTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    /// <summary>
    /// Of six equal draws, one gives a random long, one a JSON setup and four an entry of Values.
    /// </summary>
    static string HostileValue(Random random) => random.Next(6) switch
    {
        0 => random.NextInt64(long.MinValue, long.MaxValue).ToString(CultureInfo.InvariantCulture),
        1 => HostileParams(random),
        _ => Values[random.Next(Values.Length)],
    };

    /// <summary>A battle, defense or training setup with counts near and past the integer limits.</summary>
    static string HostileParams(Random random)
    {
        // Computed as long, so int.MaxValue plus 1 to 9 really leaves the int range and does not
        // wrap around.
        long Count() => random.Next(5) switch { 0 => int.MaxValue, 1 => -random.Next(1, 1000), 2 => (long)int.MaxValue + random.Next(1, 10), 3 => 0, _ => random.Next(1, 50) };
        // Draws a separate count for each name; a single "trooper" with a count of 3 becomes
        // {"trooper":3}.
        string Units(params string[] names) => "{" + string.Join(",", names.Select(name => $"\"{name}\":{Count()}")) + "}";
        return random.Next(3) switch
        {
            0 => $"{{\"sectorID\":{Count()},\"units\":{Units("trooper", "engineer")},\"positions\":{Units("trooper")},\"boosters\":[\"powerBoost\"],\"defenderUserID\":-1,\"originalBattleID\":{Count()}}}",
            1 => $"{{\"units\":{Units("trooper2", "gunner", "sniper")},\"positions\":{Units("trooper2")},\"boosters\":[\"powerBoost\",\"powerBoost\"]}}",
            _ => $"{{\"trooper\":{{\"power\":{Count()},\"health\":{Count()},\"medEvac\":{Count()}}}}}",
        };
    }

    [Fact]
    public async Task Every_handler_with_hostile_fields_answers_with_a_message_and_keeps_every_count_at_zero_or_more()
    {
        var random = new Random(Seed);
        var rows = CatalogueCases.All.Where(row => !Unbinding.Contains(row.WireName)).ToArray();
        var devices = new List<CatalogueDevice>();
        for (var i = 0; i < Devices; i++) devices.Add(await CatalogueDevice.PreparedAsync(_fixture, rows[0]));
        var calls = 0;
        var answeredOk = 0;
        var failures = new List<string>();
        try
        {
            for (var round = 0; round < Rounds; round++)
            {
                // OrderBy computes each key once, so random keys give a fresh shuffle of the rows
                // in each round.
                foreach (var row in rows.OrderBy(_ => random.Next()))
                {
                    // The counter rises by one per call, so the devices take turns: 0, 1, 2, 3,
                    // then 0 again.
                    var device = devices[calls % Devices];
                    var fields = new List<(string Name, string Value)>();
                    foreach (var (name, value) in await ValidFields(row, device))
                    {
                        // A valid field is dropped one time in five; of those kept, a third hold
                        // their valid value and the rest a hostile one.
                        if (random.Next(5) > 0) fields.Add((name, random.Next(3) == 0 ? value : HostileValue(random)));
                    }
                    // The extra name may repeat a field that is already there, which a list allows
                    // and a dictionary would not.
                    if (random.Next(3) == 0) fields.Add((FieldNames[random.Next(FieldNames.Length)], HostileValue(random)));

                    var answer = await device.Client.CallAsync(row.WireName, fields, random.Next(6) == 0 ? "GET" : row.Method);
                    calls++;
                    if (answer.StatusCode == 1) answeredOk++;
                    var said = $"{row.WireName}({string.Join(", ", fields.Select(f => f.Name + "=" + Cut(f.Value)))})";
                    // Status 1 is success, while 2 and 4 are refusals that must say why. The text
                    // of an internal error counts as a failure under any status.
                    if (answer.StatusCode is not (1 or 2 or 4) || answer.Message == "internal server error"
                        || (answer.StatusCode != 1 && string.IsNullOrEmpty(answer.Message)))
                    {
                        failures.Add($"{said} answered {answer.StatusCode} ({answer.Message})");
                    }
                    // Checking after each call names the one that first drove a count below zero.
                    // A count that stays negative is listed again after later calls on that
                    // device.
                    failures.AddRange(Negatives(_fixture.Server.WorldOf(device.DeviceId)!).Select(negative => $"after {said}: {negative}"));
                }
            }
        }
        finally
        {
            foreach (var device in devices) await device.Client.DisposeAsync();
        }

        // Any failure fails the test; Take only limits how many are printed.
        Assert.Empty(failures.Take(20));
        // Enough calls got through the checks to reach what the handlers do with a count.
        Assert.True(calls >= Rounds * rows.Length && answeredOk * 5 > calls, $"{answeredOk} of {calls} answered OK");
    }

    /// <summary>The row's valid fields; those a step must make first come from the step, or are left out when it fails on this world.</summary>
    static async Task<(string Name, string Value)[]> ValidFields(CatalogueCall row, CatalogueDevice device)
    {
        try
        {
            // Awaited inside the try, so a failure in the row's asynchronous steps is caught here
            // and does not reach the caller.
            return await row.Fields(device);
        }
        catch (Exception exception) when (exception is Xunit.Sdk.XunitException or TimeoutException or NullReferenceException or InvalidOperationException)
        {
            // The call is still sent, then with no fields or just the random extra one. Exceptions
            // of other types end the test.
            return [];
        }
    }

    /// <summary>
    /// A missing coin compares as not below zero, and a missing or non-object group contributes
    /// nothing, so only real negative numbers are reported.
    /// </summary>
    static IEnumerable<string> Negatives(DeviceWorld world)
    {
        var user = world.Part("user");
        if ((double?)user["coin"] < 0) yield return "coin = " + user["coin"];
        var town = world.Part("town");
        foreach (var group in new[] { "wares", "battleUnits", "defenseUnits" })
        {
            foreach (var count in (town[group] as JObject)?.Properties() ?? [])
            {
                // The type is tested before the cast, so a value that is not a number is skipped
                // and never converted.
                if (count.Value.Type is JTokenType.Integer or JTokenType.Float && (double)count.Value < 0) yield return $"town.{group}.{count.Name} = {count.Value}";
            }
        }
    }

    static string Cut(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
