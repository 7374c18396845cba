/*
 * Checks how the transport sets up its Socket.IO client, by reading the address and options back
 * from the socket it holds. One test covers the split of a base address into host and socket path,
 * the other the connection options and the waits between retries.
 */
using Frontier.Net;
using SocketIOClient.Transport;

namespace Frontier.Game.Tests.Net;

public sealed class SocketIoTransportTests
{
    /// <summary>
    /// A base path ends up in front of /socket.io, with or without its closing slash: /game/ and
    /// /game both give /game/socket.io.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5123/", "http://127.0.0.1:5123/", "/socket.io")]
    [InlineData("https://play.example/game/", "https://play.example/", "/game/socket.io")]
    [InlineData("https://play.example/game", "https://play.example/", "/game/socket.io")]
    public void The_address_keeps_only_the_host_and_the_base_path_goes_into_the_socket_path(string baseUrl, string server, string path)
    {
        using var transport = new SocketIoTransport(new Uri(baseUrl));
        Assert.Equal(new Uri(server), transport.Socket.ServerUri);
        Assert.True(string.IsNullOrEmpty(transport.Socket.Namespace)); // a path must not become a namespace
        Assert.Equal(path, transport.Socket.Options.Path);
    }

    [Fact]
    public void WebSocket_only_with_the_package_reconnection_off_and_our_retry_waits_doubling_from_1_to_5_seconds()
    {
        using var transport = new SocketIoTransport(new Uri("http://127.0.0.1:1/"));
        var options = transport.Socket.Options;
        Assert.Equal(TransportProtocol.WebSocket, options.Transport);
        Assert.False(options.AutoUpgrade);
        Assert.Equal(4, options.EIO);
        Assert.False(options.Reconnection); // the transport's own loop reconnects: one socket at a time
        Assert.Equal(TimeSpan.FromSeconds(20), options.ConnectionTimeout);
        var waits = new List<double>();
        // Each wait is fed back in to get the next. From zero the first is 1 second, then 2 and 4;
        // doubling again would give 8, which the limit cuts to 5, where it stays.
        var wait = TimeSpan.Zero;
        for (var i = 0; i < 5; i++) waits.Add((wait = SocketIoTransport.NextRetryDelay(wait)).TotalSeconds);
        Assert.Equal([1.0, 2, 4, 5, 5], waits);
    }
}
