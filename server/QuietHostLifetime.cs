using Microsoft.Extensions.Hosting;

namespace Frontier.Server;

/// <summary>A host lifetime that leaves the process's signals alone, so a server inside the client does not stop on the client's Ctrl+C.</summary>
internal sealed class QuietHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
