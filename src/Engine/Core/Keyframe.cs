namespace Frontier.Engine.Core;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes arriving at and leaving it.</summary>
/// <remarks>An infinite tangent holds the value flat up to the next key (a step).</remarks>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
