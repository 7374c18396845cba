namespace Frontier.Engine.Scene3D;

/// <summary>A way out of a state: taken when all its conditions hold (and, with an exit time, once the state has played that far).</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string target) { Target = target; }

    public string Target { get; }
    public List<AnimatorCondition> Conditions { get; } = new();
    /// <summary>Normalised time the state must reach first; null to leave at once.</summary>
    public float? ExitTime { get; set; }

    public AnimatorTransition When(AnimatorCondition condition) { Conditions.Add(condition); return this; }
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f) { ExitTime = normalizedTime; return this; }
}
