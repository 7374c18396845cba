using System.Numerics;

namespace Frontier.Towns;

/// <summary>The train's run: from where it comes in to where it leaves, the station point it halts at, and how long a run and the halt take.</summary>
public sealed record TownLayoutRail(Vector3 Start, Vector3 End, Vector3 Station, float RunSeconds, float StopSeconds);
