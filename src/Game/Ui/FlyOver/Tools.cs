using System.Collections;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.FlyOver;

/// <summary>The fly-over's small routines, each resumed once per frame and advanced by that frame's time step.</summary>
/// <remarks>Every routine already advances on its first step, so a routine started this frame has moved by this frame's time.</remarks>
public static class Tools
{
    static float Progress(float elapsed, float duration) => duration <= 0 ? 1 : Math.Clamp(elapsed / duration, 0, 1);

    /// <summary>Fades a graphic's alpha from start to end; its colour is read once, at the start.</summary>
    public static IEnumerator FadeAlpha(Graphic image, float start, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        var color = image.Color;
        var elapsed = 0f;
        while (true)
        {
            elapsed += Time.deltaTime;
            if (elapsed >= duration)
            {
                image.Color = color.WithAlpha(end);
                yield break;
            }
            image.Color = color.WithAlpha(start + (end - start) * Progress(elapsed, duration));
            yield return null;
        }
    }

    /// <summary>Ends on the first frame at which the elapsed time is no longer below the duration.</summary>
    public static IEnumerator Wait(float duration)
    {
        var elapsed = 0f;
        while (true)
        {
            elapsed += Time.deltaTime;
            if (elapsed >= duration) yield break;
            yield return null;
        }
    }

    /// <summary>Scales a view evenly in x and y from start to end.</summary>
    public static IEnumerator FadeScale(RectTransform target, float start, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var elapsed = 0f;
        while (true)
        {
            elapsed += Time.deltaTime;
            if (elapsed >= duration)
            {
                SetScale(target, end);
                yield break;
            }
            SetScale(target, start + (end - start) * Progress(elapsed, duration));
            yield return null;
        }
    }

    static void SetScale(RectTransform target, float scale) => target.Node.LocalScale = new Vector3(scale, scale, 0);

    /// <summary>Counts a text from start to end, each value written with the formatter.</summary>
    public static IEnumerator CountUp(Engine.UI.Text target, int start, int end, float duration, Func<int, string> formatter)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(formatter);
        var elapsed = 0f;
        while (true)
        {
            elapsed += Time.deltaTime;
            if (elapsed >= duration)
            {
                target.Value = formatter(end);
                yield break;
            }
            target.Value = formatter(Blend(start, end, Progress(elapsed, duration)));
            yield return null;
        }
    }

    /// <summary>The integer blend of start and end at t, rounded to the nearest.</summary>
    public static int Blend(int start, int end, float t) => (int)Math.Round(start + ((double)end - start) * t, MidpointRounding.AwayFromZero);

    /// <summary>Moves a view from where it stands on the first frame to the target position (both in its parent's pixels).</summary>
    public static IEnumerator MoveTo(RectTransform transform, Vector2 targetPosition, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var from = transform.AnchoredPosition;
        var elapsed = 0f;
        while (true)
        {
            elapsed += Time.deltaTime;
            if (elapsed >= duration)
            {
                transform.AnchoredPosition = targetPosition;
                yield break;
            }
            transform.AnchoredPosition = Vector2.Lerp(from, targetPosition, Progress(elapsed, duration));
            yield return null;
        }
    }
}
