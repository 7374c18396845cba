/*
 * Picks the requests for the load run, each as a wire name, an HTTP method and field pairs, which
 * is what StandInLoadClient.CallAsync takes besides its patience. Ordinary calls come from a
 * weighted table; hostile ones are put together from a list of field names and a list of awkward
 * values. The choices rest on the Random passed in, so an equally seeded one repeats the same
 * sequence.
 */
using System.Globalization;

namespace Frontier.Bench;

/// <summary>The calls of the load run: what players do most (look at rankings and profiles, collect, build, recruit, fight, set
/// the defense), and hostile calls with random and out-of-range arguments for every handler.</summary>
static class StandInLoadCalls
{
    /// <summary>
    /// Goes out as text inside the "params" field, not as a nested object, since field values are
    /// strings.
    /// </summary>
    const string ATTACK = "{\"sectorID\":2,\"units\":{\"trooper\":1},\"positions\":{\"trooper\":1},\"boosters\":[],\"defenderUserID\":-1,\"originalBattleID\":0}";

    /// <summary>
    /// A weight counts against the sum of the weights, 50 here, so "getRanking" with 6 makes up
    /// about 12 of 100 picks.
    /// </summary>
    static readonly (int Weight, string WireName, string Method, (string, string)[] Fields)[] Played =
    [
        (6, "getRanking", "GET", [("type", "battle"), ("offset", "0")]),
        (4, "getUser", "GET", [("userID", "2001")]),
        (3, "getChallengeOverview", "GET", []),
        (3, "getNewsData", "GET", []),
        (3, "getBattles", "GET", [("userID", "1001")]),
        (2, "getThreads", "GET", [("showIgnored", "0"), ("offset", "0")]),
        (6, "transferWares", "POST", [("type", "bakery")]),
        (3, "transferAllWares", "POST", []),
        (4, "upgradeBuilding", "POST", [("type", "bakery")]),
        (4, "recruitUnits", "POST", [("class", "battle"), ("num", "1")]),
        (3, "startBattle", "POST", [("params", ATTACK)]),
        (2, "setTownDefense", "POST", [("params", "{\"units\":{\"trooper2\":1},\"positions\":{\"trooper2\":2},\"boosters\":[]}")]),
        (2, "markBattlesRead", "POST", []),
        (2, "refresh", "POST", []),
        (1, "modifyUser", "POST", [("field", "name"), ("value", "Load Rider")]),
        (1, "sellTradeWare", "POST", [("wareType", "fur")]),
        (1, "buyBoosterItem", "POST", [("type", "powerBoost"), ("charges", "1")]),
    ];

    /// <summary>
    /// Must stay below Played: static fields are initialized in the order they are written, and Sum
    /// would otherwise meet a null table.
    /// </summary>
    static readonly int TotalWeight = Played.Sum(call => call.Weight);

    static readonly string[] FieldNames =
    [
        "type", "class", "num", "id", "coins", "params", "sectorID", "userID", "wareType", "outpostID", "nextID", "battleID", "productID",
        "questID", "tokenName", "charges", "field", "value", "name", "offset", "groupID", "threadID", "message", "amount", "units",
    ];

    /// <summary>
    /// Several values sit at the edge of a number type: 2147483647 is the largest int, 2147483648
    /// is one too many, and 1e400 is beyond a double.
    /// </summary>
    static readonly string[] Values =
    [
        "-1", "0", "1", "2147483647", "2147483648", "-2147483648", "9223372036854775807", "99999999999999999999999", "1e400", "-1e400",
        "NaN", "Infinity", "0.5", "-0.0", "", " ", "null", "true", "[]", "{}", "\u0000", "bakery", "trooper", "fur", "money", "battle",
        "{\"units\":{\"trooper\":2147483647,\"trooper2\":2147483647}}", "{\"trooper\":{\"power\":-5,\"health\":2147483647,\"medEvac\":0}}",
        "{\"sectorID\":2,\"units\":{\"trooper\":-10},\"positions\":{\"trooper\":1},\"boosters\":[],\"defenderUserID\":-1,\"originalBattleID\":0}",
        "{\"units\":{\"trooper2\":2147483647,\"trooper\":2147483647},\"positions\":{},\"boosters\":[\"powerBoost\",\"powerBoost\"]}",
        "[2001,2002,-1,2147483648]", "../../etc/passwd", "'; DROP TABLE x; --", new string('\u00e9', 300),
    ];

    /// <summary>A call a player would make, picked by how often players make it.</summary>
    public static (string WireName, string Method, (string, string)[] Fields) NextPlayed(Random random)
    {
        // The pick is 0 to 49. A 7 loses 6 to "getRanking", leaving 1, then falls to -3 at
        // "getUser", which is returned.
        var pick = random.Next(TotalWeight);
        foreach (var call in Played)
        {
            if ((pick -= call.Weight) < 0)
            {
                return (call.WireName, call.Method, call.Fields);
            }
        }
        throw new InvalidOperationException("the weights do not add up");
    }

    /// <summary>A call of any handler with a few random fields of random, out-of-range or malformed values.</summary>
    public static (string WireName, string Method, (string, string)[] Fields) NextHostile(Random random, IReadOnlyList<string> wireNames)
    {
        // The upper bound is exclusive, so there are zero to four fields. A name can be drawn
        // twice, and CallAsync then keeps the later value.
        var fields = new (string, string)[random.Next(0, 5)];
        for (var i = 0; i < fields.Length; i++)
        {
            var value = random.Next(4) == 0
                ? random.NextInt64(long.MinValue, long.MaxValue).ToString(CultureInfo.InvariantCulture)
                : Values[random.Next(Values.Length)];
            fields[i] = (FieldNames[random.Next(FieldNames.Length)], value);
        }
        return (wireNames[random.Next(wireNames.Count)], random.Next(3) == 0 ? "GET" : "POST", fields);
    }
}
