
namespace Frontier.Engine.UI.Animation;

/// <summary>A named state of a <see cref="UiAnimator"/> ("open", "close", "fade in" ...): tweens that run together.</summary>
public sealed class UiAnimState
{
    readonly UiTween[] _tweens;

    internal UiAnimState(string name, UiTween[] tweens)
    {
        Name = name;
        _tweens = tweens;
        foreach (var t in tweens) LengthSeconds = MathF.Max(LengthSeconds, t.EndSeconds);
    }

    public string Name { get; }
    public IReadOnlyList<UiTween> Tweens => _tweens;
    /// <summary>Seconds until the last tween is done; a state without tweens ends at its first frame.</summary>
    public float LengthSeconds { get; }
    /// <summary>A looping state starts over when it reaches its end and never raises the end event.</summary>
    public bool Loop { get; set; }
}
