/*
 * Builds the parameter tests that a transition lists and the animator checks together after each
 * advance.
 */
namespace Frontier.Engine.Scene3D;

/// <summary>One test a transition makes on an animator parameter.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0)
{
    /// <summary>
    /// The trigger is cleared only when the transition is followed.
    /// </summary>
    public static AnimatorCondition Trigger(string name) => new(name, AnimatorConditionMode.Trigger);
    public static AnimatorCondition If(string name) => new(name, AnimatorConditionMode.If);
    /// <summary>
    /// Also holds for a bool never set.
    /// </summary>
    public static AnimatorCondition IfNot(string name) => new(name, AnimatorConditionMode.IfNot);
    /// <summary>
    /// Strict: a value equal to the threshold fails, and an unset float reads as 0.
    /// </summary>
    public static AnimatorCondition Greater(string name, float threshold) => new(name, AnimatorConditionMode.Greater, threshold);
    public static AnimatorCondition Less(string name, float threshold) => new(name, AnimatorConditionMode.Less, threshold);
}
