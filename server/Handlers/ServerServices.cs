using Frontier.Server.EngineIo;
using Frontier.Server.World;
using Microsoft.Extensions.Logging;

namespace Frontier.Server.Handlers;

/// <summary>The shared pieces that handlers reach through their context.</summary>
internal sealed record ServerServices(Fixture Fixture, WorldStore Store, TownRules Town, ILogger Log, SocketHub Hub);
