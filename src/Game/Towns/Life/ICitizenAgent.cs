using System.Numerics;
using Frontier.Towns.Skills;

namespace Frontier.Towns.Life;

/// <summary>What a citizen asks of its walking agent: go to a point, report whether a path is being planned or held, and stand at a point at once.</summary>
public interface ICitizenAgent
{
    Vector3 Position { get; }
    bool PathPending { get; }
    bool HasPath { get; }
    void SetDestination(Vector3 target);
    void Warp(Vector3 position);
}
