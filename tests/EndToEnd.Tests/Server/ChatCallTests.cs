namespace Frontier.EndToEnd.Tests.Server;

/// <summary>A chat line comes back to its writer with the answer and is pushed to every other socket in the channel's room.</summary>
public sealed class ChatCallTests : IClassFixture<ServerFixture>
{
    private readonly ServerFixture _fixture;

    public ChatCallTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    [Fact]
    public async Task A_global_line_reaches_the_global_room_and_no_other()
    {
        var (writer, _, _) = await _fixture.BoundClientAsync();
        var (reader, _, _) = await _fixture.BoundClientAsync();
        var (german, _, _) = await _fixture.BoundClientAsync();
        await using var _writer = writer;
        await using var _reader = reader;
        await using var _german = german;
        await reader.EmitAsync("joinRoom", "chat-global");
        await german.EmitAsync("joinRoom", "chat-de");
        await german.CallAsync("markNewsRead"); // the room is joined once a later call is answered
        await reader.CallAsync("markNewsRead");

        var answer = await writer.CallAsync("sendChatMessage", [("type", "global"), ("message", "Howdy, partners")]);
        var pushed = (await reader.NextEventAsync("serverEvents"))[0][0]!;

        Assert.Equal("chatMessageEvent", (string)answer.Envelope!["events"]![0]!["$type"]!);
        Assert.Equal("Howdy, partners", (string)pushed["message"]!["message"]!);
        Assert.Equal(1, (int)pushed["message"]!["chatType"]!);
        Assert.Equal("user", (string)pushed["message"]!["writer"]!["$type"]!);
        await Assert.ThrowsAsync<TimeoutException>(() => german.NextPacketAsync(p => p.Contains("chatMessageEvent"), TimeSpan.FromMilliseconds(300)));
    }
}
