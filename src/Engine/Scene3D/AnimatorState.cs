using Frontier.Engine.Core;

namespace Frontier.Engine.Scene3D;

/// <summary>A named state of an animator: a clip (code that sets a pose from normalised time), its length, events and transitions.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float durationSeconds, Action<Node, float>? clip, bool loop)
    {
        if (durationSeconds <= 0) throw new ArgumentException($"an animator state needs a positive duration (state = {name}, duration = {durationSeconds})");
        Name = name;
        DurationSeconds = durationSeconds;
        Clip = clip;
        Loop = loop;
    }

    public string Name { get; }
    public float DurationSeconds { get; }
    /// <summary>Sets the animated node's pose for a normalised time 0..1 of one play.</summary>
    public Action<Node, float>? Clip { get; }
    public bool Loop { get; }
    /// <summary>A float parameter that scales this state's playback speed (like a run cycle driven by "Speed"); null for none.</summary>
    public string? SpeedParameter { get; set; }
    public List<AnimationEvent> Events { get; } = new();
    public List<AnimatorTransition> Transitions { get; } = new();

    /// <summary>Raised when the animator leaves this state.</summary>
    public event Action<Animator, AnimatorStateInfo>? Exited;

    public AnimatorState AddEvent(float timeSeconds, string handlerName, string stringParameter = "", float floatParameter = 0)
    {
        Events.Add(new AnimationEvent(handlerName, timeSeconds, stringParameter, floatParameter));
        Events.Sort((a, b) => a.TimeSeconds.CompareTo(b.TimeSeconds));
        return this;
    }

    public AnimatorTransition AddTransition(string target)
    {
        var t = new AnimatorTransition(target);
        Transitions.Add(t);
        return t;
    }

    internal void RaiseExited(Animator animator, AnimatorStateInfo info) => Exited?.Invoke(animator, info);
}
