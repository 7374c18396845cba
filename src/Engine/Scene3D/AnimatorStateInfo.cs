namespace Frontier.Engine.Scene3D;

/// <summary>A snapshot of an animator state: its name, length in seconds and normalised time (loops count on past 1).</summary>
public readonly record struct AnimatorStateInfo(string Name, float LengthSeconds, float NormalizedTime, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
