using System.Numerics;

namespace Frontier.Towns;

/// <summary>The spot where the town decoration with an id stands.</summary>
public sealed record TownLayoutDecoration(int Id, Vector3 Position, float Turn);
