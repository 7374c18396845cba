using Frontier.Engine.Core;

namespace Frontier.Battles;

/// <summary>What a unit figure's clip events call: its particles, sounds and camera shakes, and the end of each shot loop for the figure.</summary>
public class UnitAnimator : Component
{
    /// <summary>The figure it belongs to; none on the guide's figures.</summary>
    public UnitController? unit;

    protected override bool WantsUpdate => false;

    /// <summary>Replaces the random generator of the sound variation by one seeded with the value.</summary>
    public void Seed(int seed) { }

    public void Step() { }

    public void Shoot() { }

    public void EndShootAnimation() => unit?.EndShootAnimation();

    public void Die() { }
}
