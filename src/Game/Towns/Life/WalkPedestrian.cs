
namespace Frontier.Towns.Life;

/// <summary>A pedestrian on its street loop: a point counts as reached within about a quarter unit.</summary>
public sealed class WalkPedestrian : LoopWalker
{
    public override float ArrivalSquared => 0.05f;
}
