/*
 * Floods one client with random broken packets, pushes of the wrong shape and unreadable answers,
 * with a few connection drops between them, and checks that each one is logged exactly once. The
 * test counts what it sends and compares those counts with the client's error lines, told apart by
 * how they begin. Before each drop and at the end it waits until both sides agree, since a packet
 * still on its way would be lost with the connection. One good call at the end proves that the
 * link still works.
 */
using Frontier.Application;
using Frontier.Net;
using Frontier.Server.Testing;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Net.Link;

public sealed class HostileServerFuzzTests
{
    /// <summary>
    /// A fixed seed makes the same sequence on each run, so a failure can be repeated.
    /// </summary>
    const int Seed = 20250806;
    const int Mutations = 300;
    // Drops take a reconnect each, so there are only a few, at fixed places.
    const int DropEvery = 100;

    /// <summary>
    /// The sound packet that BrokenFrame cuts. A cut keeps at least the leading 42 and loses at
    /// least the last two brackets, so what remains is never complete.
    /// </summary>
    const string GoodPush = """42["serverEvents",[{"$type":"askForReviewEvent"},{"$type":"modelsEvent"}]]""";

    /// <summary>A Socket.IO packet the socket client cannot read, made from a good one or from scratch.</summary>
    static string BrokenFrame(Random random) => random.Next(5) switch
    {
        0 => GoodPush[..random.Next(2, GoodPush.Length - 1)], // cut off anywhere
        1 => "42[\"serverEvents\"," + Nested(random.Next(65, 400)) + "]",
        2 => "42[" + new[] { "1", "true", "null", "{}", "[\"serverEvents\"]", "-7.5" }[random.Next(6)] + ",[]]",
        3 => "43" + new[] { "", "x", "-", "1x" }[random.Next(4)] + "[" + random.Next(100) + "]",
        _ => "42" + new string(' ', random.Next(1, 4)),
    };

    /// <summary>A readable "serverEvents" packet whose payload is not a list of events.</summary>
    static string WrongShapePush(Random random) =>
        "42[\"serverEvents\"," + new[] { "{\"$type\":\"askForReviewEvent\"}", "17", "\"text\"", "[1,2]", "[[{}]]" }[random.Next(5)] + "]";

    /// <summary>An answer whose envelope cannot be read as the call's.</summary>
    static ScriptedAnswer WrongShapeAnswer(Random random) => random.Next(4) switch
    {
        0 => new ScriptedAnswer { Fault = ScriptedFault.MalformedJson, StatusCode = ScriptedAnswer.OK },
        1 => new ScriptedAnswer { Fault = ScriptedFault.MalformedGzip, StatusCode = ScriptedAnswer.OK },
        2 => ScriptedAnswer.Ok(new JObject { ["note"] = new JObject { ["deep"] = NestedToken(random.Next(65, 200)) } }),
        _ => ScriptedAnswer.Ok(new JArray(1, 2, 3)),
    };

    static string Nested(int depth) => new string('[', depth) + new string(']', depth);

    /// <summary>
    /// Builds the nesting from the inside out. The innermost array counts as the first level, so
    /// the loop starts at 1: a depth of 3 wraps twice and gives [[[]]].
    /// </summary>
    static JToken NestedToken(int depth)
    {
        JToken token = new JArray();
        for (var i = 1; i < depth; i++) token = new JArray(token);
        return token;
    }

    [Fact]
    public async Task After_hundreds_of_broken_packets_wrong_shapes_and_drops_every_bad_packet_is_logged_and_a_call_still_completes()
    {
        using var client = ClientHarness.StartReady();
        var deviceId = App.instance.deviceIdentifier.GetUdid();
        var random = new Random(Seed);
        int brokenSent = 0, wrongPushesSent = 0, drops = 0;
        var calls = new List<ScriptedCall>();

        for (var i = 0; i < Mutations; i++)
        {
            // True for rounds 99, 199 and 299, which makes three drops in 300 rounds and leaves
            // 297 rounds that send something.
            if (i % DropEvery == DropEvery - 1)
            {
                // Everything sent so far is settled first, so that the drop cancels nothing whose ending is counted.
                Assert.True(client.RunUntil(() => calls.All(c => c.outcome != null) && Count(client, "socket packet '") == brokenSent
                    && Count(client, "packetPayload of serverEvents") == wrongPushesSent, 20));
                // Noted before the drop, so that the wait sees one more initApp however many
                // reconnects came before.
                var initApps = InitApps(client);
                client.Server.DropConnections();
                drops++;
                Assert.True(client.RunUntil(() => InitApps(client) > initApps && SocketConnection.IsConnected()
                    && client.Server.Connections().Any(c => c.DeviceId == deviceId), 20));
                continue;
            }
            // Out of ten values six send a broken packet, two a push of the wrong shape and two a
            // call, so about 178, 59 and 59 of the 297 rounds.
            switch (random.Next(10))
            {
                case < 6:
                    // Adds the number that the server returns and not simply 1, so the total
                    // follows what was really sent.
                    brokenSent += await client.Server.SendRawFrame(deviceId, BrokenFrame(random));
                    break;
                case < 8:
                    wrongPushesSent += await client.Server.SendRawFrame(deviceId, WrongShapePush(random));
                    break;
                default:
                    // The round number makes the name unique, so each scripted answer goes to its
                    // own call.
                    var name = "fuzzCall" + i;
                    client.Server.Script.Next(name, WrongShapeAnswer(random));
                    var call = new ScriptedCall(name);
                    calls.Add(call);
                    call.Run();
                    break;
            }
        }

        Assert.True(client.RunUntil(() => calls.All(c => c.outcome != null) && Count(client, "socket packet '") == brokenSent
            && Count(client, "packetPayload of serverEvents") == wrongPushesSent, 20));
        Assert.All(calls, c => Assert.Equal("jsonError", c.outcome));
        Assert.Equal(calls.Count, Count(client, "json error - "));
        Assert.Equal(Mutations / DropEvery, drops);
        // Guards against a run that proves little: if the random choices changed so that one kind
        // hardly occurred, the equal counts above would still pass.
        Assert.True(brokenSent > 100 && wrongPushesSent > 20 && calls.Count > 20, brokenSent + " " + wrongPushesSent + " " + calls.Count);
        Assert.DoesNotContain(client.Log, l => l.level == Frontier.Engine.Core.EngineLog.Level.Exception);
        Assert.Single(client.Server.Connections());
        HostilePacketTests.AssertCallCompletes(client);
        // The call's answer came after every packet on the same socket: no bad packet is logged twice or late.
        Assert.Equal(brokenSent, Count(client, "socket packet '"));
        Assert.Equal(wrongPushesSent, Count(client, "packetPayload of serverEvents"));
    }

    /// <summary>
    /// Counts the error lines by their beginning, which tells the kinds of failure apart; lines
    /// from the start of the client would count as well.
    /// </summary>
    static int Count(ClientHarness client, string prefix) => client.Errors.Count(e => e.StartsWith(prefix));

    static int InitApps(ClientHarness client) => client.Server.Requests.Snapshot().Count(r => r.WireName == "initApp");
}
