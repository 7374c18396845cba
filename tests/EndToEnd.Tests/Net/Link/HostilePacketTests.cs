/*
 * Sends single socket packets that the client cannot read and checks that each costs one log line
 * and nothing else. After the bad packet the test pushes an event, completes a call, drops the
 * connection and completes another call, so reading, answering and reconnecting are all seen to
 * work.
 */
using Frontier.Application;
using Frontier.Net;
using Frontier.Net.Events;
using Frontier.Server.Testing;

namespace Frontier.EndToEnd.Tests.Net.Link;

public sealed class HostilePacketTests
{
    /// <summary>
    /// Gives balanced brackets, so only the depth is wrong with the packet: a depth of 2 gives
    /// [[]].
    /// </summary>
    static string Nested(int depth) => new string('[', depth) + new string(']', depth);

    public static TheoryData<string, string> Packets => new()
    {
        { "nested 70 deep", "42[\"serverEvents\"," + Nested(70) + "]" },
        { "no data", "42" },
        { "cut off", "42[\"serverEvents\"," },
        { "name not a text", "42[1,2]" },
        { "ack without id", "43[]" },
        { "no name", "42[]" },
    };

    [Theory]
    [MemberData(nameof(Packets))]
    public async Task A_packet_the_socket_client_cannot_read_is_logged_in_one_line_and_dropped_and_the_link_keeps_working(string kind, string frame)
    {
        using var client = ClientHarness.StartReady();
        var deviceId = App.instance.deviceIdentifier.GetUdid();
        // Errors are counted from here, so that anything logged while the client started does not
        // matter.
        var errorsBefore = client.Errors.Count();
        var reviews = 0;
        AskForReviewEvent.On += _ => reviews++;

        Assert.Equal(1, await client.Server.SendRawFrame(deviceId, frame));
        Assert.True(client.RunUntil(() => client.Errors.Count() > errorsBefore), kind);
        var logged = client.Errors.Skip(errorsBefore).ToArray();
        Assert.Single(logged);
        // The line may name the packet's type digits, its length and the kind of error.
        Assert.Matches(@"^socket packet '4\d' \(\d+ chars\) dropped - \w+: ", logged[0]);
        Assert.DoesNotContain("serverEvents", logged[0]); // nothing of the packet itself

        // Still reading: a pushed event arrives and a call is answered, and after a drop the socket reconnects.
        Assert.Equal(1, await client.Server.PushEvents(deviceId, new Newtonsoft.Json.Linq.JArray(new Newtonsoft.Json.Linq.JObject { ["$type"] = "askForReviewEvent" })));
        Assert.True(client.RunUntil(() => reviews == 1));
        AssertCallCompletes(client);
        client.Server.DropConnections();
        Assert.True(client.RunUntil(() => client.Server.Requests.Snapshot().Count(r => r.WireName == "initApp") == 2 && SocketConnection.IsConnected(), 20));
        AssertCallCompletes(client);
        // Still one error in all: neither the drop nor the calls after it added another.
        Assert.Single(client.Errors.Skip(errorsBefore));
    }

    /// <summary>
    /// Runs one call to success, waiting up to 20 seconds because the link may just have
    /// reconnected. HostileServerFuzzTests uses it too.
    /// </summary>
    internal static void AssertCallCompletes(ClientHarness client)
    {
        client.Server.Script.Next("afterwards", ScriptedAnswer.Ok());
        var call = new ScriptedCall("afterwards");
        call.Run();
        Assert.True(client.RunUntil(() => call.outcome != null, 20));
        Assert.Equal("success", call.outcome);
    }
}
