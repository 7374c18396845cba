using System.Numerics;
using Frontier.Towns.Skills;

namespace Frontier.Towns;

/// <summary>A point of the citizens' path network: where they may go on from it and how likely they stand, stagger or walk on there.</summary>
public sealed record TownLayoutWaypoint(string Id, Vector3 Position, IReadOnlyList<string> Next, float DrunkenChance, float IdleChance, float WalkChance);
