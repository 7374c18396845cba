using Frontier.Server;

namespace Frontier.Application;

/// <summary>A booted client: the application root and, when the client started one, its in-process stand-in server, stopped on dispose.</summary>
public sealed class RunningClient(App app, StandInServer? server) : IDisposable
{
    public App App { get; } = app;
    /// <summary>The stand-in server started for this client; null when a server address was given.</summary>
    public StandInServer? Server { get; } = server;

    public void Dispose()
    {
        if (Server != null) Task.Run(() => Server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
    }
}
