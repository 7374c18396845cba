using System.Numerics;
using Frontier.Engine.Scene3D;

namespace Frontier.Towns.Life;

/// <summary>A citizen's walking agent over the engine's navigation agent on the citizen's node (straight lines between waypoints).</summary>
public sealed class NavCitizenAgent(NavAgent agent) : ICitizenAgent
{
    public NavAgent Agent { get; } = agent ?? throw new ArgumentNullException(nameof(agent), "agent is missing");
    public Vector3 Position => Agent.Node.Position;
    public bool PathPending => Agent.PathPending;
    public bool HasPath => Agent.HasPath;
    public void SetDestination(Vector3 target) => Agent.SetDestination(target);
    public void Warp(Vector3 position) => Agent.Warp(position);
}
