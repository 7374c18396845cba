using System.Numerics;
using Frontier.Towns.Skills;

namespace Frontier.Towns;

/// <summary>A named path of ground points that the town's figures follow; a loop runs from the last point back to the first.</summary>
public sealed record TownLayoutPath(string Id, IReadOnlyList<Vector3> Points, bool Loop);
