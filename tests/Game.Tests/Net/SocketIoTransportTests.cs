using Frontier.Net;
using SocketIOClient.Transport;

namespace Frontier.Game.Tests.Net;

public sealed class SocketIoTransportTests
{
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
    public void WebSocket_only_with_the_reconnection_settings_the_connection_relies_on()
    {
        using var transport = new SocketIoTransport(new Uri("http://127.0.0.1:1/"));
        var options = transport.Socket.Options;
        Assert.Equal(TransportProtocol.WebSocket, options.Transport);
        Assert.False(options.AutoUpgrade);
        Assert.Equal(4, options.EIO);
        Assert.True(options.Reconnection);
        Assert.Equal(int.MaxValue, options.ReconnectionAttempts);
        Assert.Equal((1000.0, 5000, 0.5), (options.ReconnectionDelay, options.ReconnectionDelayMax, options.RandomizationFactor));
        Assert.Equal(TimeSpan.FromSeconds(20), options.ConnectionTimeout);
    }
}
