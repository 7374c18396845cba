using System.Numerics;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI.Animation;

/// <summary>One change of a UI node's alpha, position or scale over time, part of a <see cref="UiAnimState"/>.</summary>
/// <remarks>Without a start value the tween starts from whatever the node shows when its state begins, so a
/// state entered half-way through another one continues from there instead of jumping.</remarks>
public sealed class UiTween
{
    UiTween(UiTweenProperty property, Vector2? from, Vector2 to, float durationSeconds, UiEase ease, float delaySeconds)
    {
        if (!(durationSeconds >= 0) || float.IsInfinity(durationSeconds))
            throw new ArgumentOutOfRangeException(nameof(durationSeconds), $"tween duration must be a finite number of seconds >= 0 (duration = {durationSeconds})");
        if (!(delaySeconds >= 0) || float.IsInfinity(delaySeconds))
            throw new ArgumentOutOfRangeException(nameof(delaySeconds), $"tween delay must be a finite number of seconds >= 0 (delay = {delaySeconds})");
        Property = property;
        From = from;
        To = to;
        DurationSeconds = durationSeconds;
        Ease = ease;
        DelaySeconds = delaySeconds;
    }

    public UiTweenProperty Property { get; }
    /// <summary>The start value; null starts from the node's value when the state begins. Alpha uses X only.</summary>
    public Vector2? From { get; }
    public Vector2 To { get; }
    public float DurationSeconds { get; }
    public UiEase Ease { get; }
    /// <summary>Seconds after the state begins before the tween moves (it holds its start value meanwhile).</summary>
    public float DelaySeconds { get; }
    public float EndSeconds => DelaySeconds + DurationSeconds;

    /// <summary>Fades the node's canvas group to an alpha.</summary>
    public static UiTween Alpha(float to, float durationSeconds, UiEase ease = UiEase.Linear, float? from = null, float delaySeconds = 0) =>
        new(UiTweenProperty.Alpha, from.HasValue ? new Vector2(from.Value, 0) : null, new Vector2(to, 0), durationSeconds, ease, delaySeconds);

    /// <summary>Moves the node's rect to an anchored position in pixels.</summary>
    public static UiTween Move(Vector2 to, float durationSeconds, UiEase ease = UiEase.Linear, Vector2? from = null, float delaySeconds = 0) =>
        new(UiTweenProperty.AnchoredPosition, from, to, durationSeconds, ease, delaySeconds);

    /// <summary>Scales the node (X and Y).</summary>
    public static UiTween Scale(Vector2 to, float durationSeconds, UiEase ease = UiEase.Linear, Vector2? from = null, float delaySeconds = 0) =>
        new(UiTweenProperty.Scale, from, to, durationSeconds, ease, delaySeconds);

    /// <summary>Scales the node evenly.</summary>
    public static UiTween Scale(float to, float durationSeconds, UiEase ease = UiEase.Linear, float? from = null, float delaySeconds = 0) =>
        Scale(new Vector2(to), durationSeconds, ease, from.HasValue ? new Vector2(from.Value) : null, delaySeconds);

    /// <summary>The value at a time since the state began, given the value the node had then.</summary>
    public Vector2 Sample(Vector2 startValue, float stateSeconds)
    {
        var from = From ?? startValue;
        var local = stateSeconds - DelaySeconds;
        if (local <= 0) return from;
        if (DurationSeconds <= 0 || local >= DurationSeconds) return To;
        var t = UiEasing.Evaluate(Ease, local / DurationSeconds);
        return from + (To - from) * t;
    }
}
