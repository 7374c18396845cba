using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI.Animation;

/// <summary>The maths of <see cref="UiEase"/>: maps linear progress 0..1 to eased progress.</summary>
public static class UiEasing
{
    // The usual "back" overshoot constant: about 10 % past the target at its peak.
    const float BackOvershoot = 1.70158f;

    /// <summary>Eased progress for linear progress <paramref name="t"/> (clamped to 0..1); back curves leave 0..1 in between.</summary>
    public static float Evaluate(UiEase ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case UiEase.EaseIn: return t * t * t;
            case UiEase.EaseOut: { var u = 1f - t; return 1f - u * u * u; }
            case UiEase.EaseInOut:
                if (t < 0.5f) return 4f * t * t * t;
                { var u = -2f * t + 2f; return 1f - u * u * u / 2f; }
            case UiEase.BackIn: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case UiEase.BackOut: { var u = t - 1f; return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u; }
            default: return t;
        }
    }
}
