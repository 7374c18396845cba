using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Rendering;

/// <summary>Shakes the camera it sits on with smooth noise that dies away along a damping curve, then puts it back at rest.</summary>
/// <remarks>The motion itself is the engine's <see cref="CameraShake"/> on the same node; this holds the game's defaults.</remarks>
public sealed class CameraShaker : Component
{
    /// <summary>Passed for a magnitude, duration or speed, selects the matching default.</summary>
    public const float UseDefault = -1f;

    public float defaultMagnitude = 0.032f;
    public float defaultDuration = 0.3f;
    public float defaultShakeSpeed = 10f;
    /// <summary>Full strength at the start, a third at 90 %, nothing at the end.</summary>
    public AnimationCurve defaultCurve = new(
        new Keyframe(0f, 1f, 0f, 0f),
        new Keyframe(0.9f, 0.33f, -2f, -2f),
        new Keyframe(1f, 0f, -5.65f, -5.65f));
    /// <summary>Degrees of roll per unit of offset.</summary>
    public float rotationAmount = 100f;

    CameraShake? _shake;
    FixedStepClock? _clock;
    int? _seed;

    protected override bool WantsUpdate => false;

    /// <summary>The engine shake that moves the node, made on first use.</summary>
    CameraShake Motion
    {
        get
        {
            if (_shake != null) return _shake;
            _shake = Node.GetComponent<CameraShake>() ?? Node.AddComponent<CameraShake>();
            _shake.Clock = _clock;
            if (_seed is { } seed) _shake.Seed = seed;
            return _shake;
        }
    }

    /// <summary>Restarts the sequence the shakes' noise is drawn from, so the same shakes at the same steps move the camera the same way again (a replay played twice).</summary>
    public int Seed
    {
        get => _seed ?? _shake?.Seed ?? 0;
        set
        {
            _seed = value;
            if (_shake != null) _shake.Seed = value;
        }
    }

    /// <summary>The clock the shake follows in fixed steps (a battlefield's while its battle shows); null for the frame time.</summary>
    /// <remarks>A shake under way goes on from where it is on the new clock.</remarks>
    public FixedStepClock? Clock
    {
        get => _clock;
        set
        {
            _clock = value;
            if (_shake != null) _shake.Clock = value;
        }
    }

    public bool IsShaking => _shake is { IsShaking: true };

    protected override Component CloneForCopy()
    {
        var copy = (CameraShaker)base.CloneForCopy();
        copy._shake = null;
        copy._clock = null;
        copy._seed = null;
        return copy;
    }

    /// <summary>Starts a shake; -1 selects a default and a null damper the default curve. Ignored while a shake runs.</summary>
    public void Shake(float magnitude = UseDefault, float duration = UseDefault, float shakeSpeed = UseDefault, AnimationCurve? damper = null)
    {
        if (IsShaking) return;
        var motion = Motion;
        motion.RotationAmount = rotationAmount;
        var curve = damper ?? defaultCurve;
        motion.Shake(
            magnitude == UseDefault ? defaultMagnitude : magnitude,
            duration == UseDefault ? defaultDuration : duration,
            shakeSpeed == UseDefault ? defaultShakeSpeed : shakeSpeed,
            curve.Evaluate);
    }

    /// <summary>Stops a running shake where it is; the caller sets a new camera pose next.</summary>
    public void MayStopImmediately() => _shake?.MayStopImmediately();
}
