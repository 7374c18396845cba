using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Engine.Scene3D;

/// <summary>Shakes its node (a camera) with smooth noise that dies away along a damping curve, then puts it back at rest.</summary>
/// <remarks>
/// Frame-rate independent: the offset depends only on the time into the shake, not on frame counts or the game clock.
/// The noise is seeded: each shake starts at a place in the noise drawn from the seed's sequence, so shakes vary one
/// from the next, yet the same seed and the same shakes at the same steps move the node exactly the same way.
/// </remarks>
public sealed class CameraShake : Component
{
    public const float UseDefault = -1f;

    int[] _permutation = new int[512];
    int _seed;
    SeededRandom _random = new(0);
    float _noiseStart;
    FixedStepClock? _clock;
    Vector3 _restPosition;
    Vector3 _restEuler;
    float _elapsed;
    float _magnitude, _duration, _speed;
    Func<float, float> _damper = DefaultCurve;

    public CameraShake() { Seed = 0; }

    protected internal override Component CloneForCopy()
    {
        var copy = (CameraShake)base.CloneForCopy();
        copy._permutation = (int[])_permutation.Clone();
        copy._random = new SeededRandom(_seed);
        copy.IsShaking = false;
        return copy;
    }

    public float DefaultMagnitude { get; set; } = 0.032f;
    public float DefaultDurationSeconds { get; set; } = 0.3f;
    public float DefaultShakeSpeed { get; set; } = 10f;
    /// <summary>Degrees of roll per unit of offset.</summary>
    public float RotationAmount { get; set; } = 100f;
    public bool IsShaking { get; private set; }

    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = new SeededRandom(value);
            var p = Enumerable.Range(0, 256).ToArray();
            for (var i = 255; i > 0; i--) { var j = _random.Range(0, i + 1); (p[i], p[j]) = (p[j], p[i]); }
            for (var i = 0; i < 512; i++) _permutation[i] = p[i & 255];
        }
    }

    /// <summary>The clock that advances it in fixed steps while it is live; null to follow the frame time.</summary>
    public FixedStepClock? Clock
    {
        get => _clock;
        set => _clock = FixedStepClock.Rebind(_clock, value, Step, IsActiveAndEnabled);
    }

    /// <summary>The node's offset from its rest position at this moment of the shake; zero at rest.</summary>
    public Vector3 Offset => IsShaking ? Node.LocalPosition - _restPosition : Vector3.Zero;

    /// <summary>The default damping: full at the start, a third at 90 %, nothing at the end (cubic Hermite through three keys).</summary>
    public static float DefaultCurve(float t)
    {
        if (t <= 0) return 1f;
        if (t >= 1) return 0f;
        return t < 0.9f
            ? Hermite(t / 0.9f, 1f, 0f, 0.33f, -2f, 0.9f)
            : Hermite((t - 0.9f) / 0.1f, 0.33f, -2f, 0f, -5.65f, 0.1f);
    }

    static float Hermite(float s, float p0, float m0, float p1, float m1, float span)
    {
        var s2 = s * s; var s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * p0 + (s3 - 2 * s2 + s) * m0 * span + (-2 * s3 + 3 * s2) * p1 + (s3 - s2) * m1 * span;
    }

    /// <summary>Starts a shake; -1 selects a default, a null damper the default curve. Ignored while a shake runs.</summary>
    public void Shake(float magnitude = UseDefault, float durationSeconds = UseDefault, float shakeSpeed = UseDefault, Func<float, float>? damper = null)
    {
        if (IsShaking) return;
        _restPosition = Node.LocalPosition;
        _restEuler = Node.LocalEulerAngles;
        _magnitude = magnitude == UseDefault ? DefaultMagnitude : magnitude;
        _duration = durationSeconds == UseDefault ? DefaultDurationSeconds : durationSeconds;
        _speed = shakeSpeed == UseDefault ? DefaultShakeSpeed : shakeSpeed;
        _damper = damper ?? DefaultCurve;
        _elapsed = 0;
        _noiseStart = _random.Range(0f, 256f);
        IsShaking = true;
        if (_duration <= 0) Finish();
    }

    /// <summary>Stops a running shake where it is (the caller sets a new pose next).</summary>
    public void MayStopImmediately() => IsShaking = false;

    protected override void OnEnable() => _clock?.Add(Step);

    protected override void OnDisable()
    {
        IsShaking = false;
        _clock?.Remove(Step);
    }

    protected internal override void Update()
    {
        if (_clock == null) Step(Time.deltaTime);
    }

    /// <summary>One step of the shake by a time in seconds.</summary>
    public void Step(float deltaSeconds)
    {
        if (!IsShaking) return;
        if (_elapsed >= _duration) { Finish(); return; }
        _elapsed += deltaSeconds;
        var m = _magnitude * _damper(_elapsed / _duration);
        var t = _noiseStart + _elapsed * _speed;
        var nx = Noise01(t, 0);
        var ny = Noise01(0, t);
        var nr = Noise01(0.5f, t * 0.5f);
        Node.LocalPosition = _restPosition + new Vector3(m * nx - m / 2, m * ny - m / 2, 0);
        Node.LocalEulerAngles = _restEuler + new Vector3(0, 0, (m * nr - m / 2) * RotationAmount);
    }

    void Finish()
    {
        Node.LocalPosition = _restPosition;
        Node.LocalEulerAngles = _restEuler;
        IsShaking = false;
    }

    /// <summary>Two-dimensional gradient noise mapped to 0..1.</summary>
    public float Noise01(float x, float y)
    {
        var xi = (int)MathF.Floor(x); var yi = (int)MathF.Floor(y);
        var xf = x - xi; var yf = y - yi;
        xi &= 255; yi &= 255;
        var u = Fade(xf); var v = Fade(yf);
        var aa = _permutation[_permutation[xi] + yi];
        var ab = _permutation[_permutation[xi] + yi + 1];
        var ba = _permutation[_permutation[xi + 1] + yi];
        var bb = _permutation[_permutation[xi + 1] + yi + 1];
        var x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        var x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        return Math.Clamp(0.5f + 0.7f * Lerp(x1, x2, v), 0f, 1f);
    }

    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
