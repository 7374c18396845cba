using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI.Animation;

/// <summary>A rule that moves a <see cref="UiAnimator"/> from one state (or any state) to another when its conditions hold.</summary>
/// <remarks>All conditions must hold at once: every bool at its wanted value, every trigger set and, with
/// <see cref="AfterEnd"/>, the current state finished. The triggers are used up when the transition is taken.</remarks>
public sealed class UiAnimTransition
{
    readonly List<(string name, bool value)> _bools = new();
    readonly List<string> _triggers = new();

    internal UiAnimTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>The state this leaves; null for any state.</summary>
    public string? From { get; }
    public string To { get; }
    public bool RequiresEnd { get; private set; }
    // lists, not interfaces, so the per-frame checks enumerate without allocating
    internal List<(string name, bool value)> Bools => _bools;
    internal List<string> Triggers => _triggers;
    internal bool HasConditions => RequiresEnd || _bools.Count > 0 || _triggers.Count > 0;

    /// <summary>Requires a bool parameter to have a value.</summary>
    public UiAnimTransition When(string boolName, bool value = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(boolName);
        _bools.Add((boolName, value));
        return this;
    }

    /// <summary>Requires a trigger to be set; taking the transition resets it.</summary>
    public UiAnimTransition OnTrigger(string triggerName)
    {
        ArgumentException.ThrowIfNullOrEmpty(triggerName);
        _triggers.Add(triggerName);
        return this;
    }

    /// <summary>Requires the state it leaves to have finished (a looping state never does).</summary>
    public UiAnimTransition AfterEnd()
    {
        RequiresEnd = true;
        return this;
    }
}
