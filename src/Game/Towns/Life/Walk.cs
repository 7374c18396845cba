
namespace Frontier.Towns.Life;

/// <summary>A cart on its street loop: a point counts as reached within 1 unit.</summary>
public sealed class Walk : LoopWalker
{
    public override float ArrivalSquared => 1f;
}
