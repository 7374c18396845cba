using System.Numerics;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;

namespace Frontier.Battles.Figures;

/// <summary>The puff where a shot lands: armed with the hit point and the tracer's flight time, it bursts there once the streak arrives.</summary>
/// <remarks>Its wait follows the battlefield's clock when set, so the puff lands on the same step every run.</remarks>
public sealed class ShotImpact : Component
{
    /// <summary>The burst played at the hit point; it sits on this node, which moves there first.</summary>
    public ParticleSystem? puff;

    FixedStepClock? _clock;
    Vector3 _point;
    float _remainingSeconds;

    /// <summary>True from <see cref="Arm"/> until the puff has burst.</summary>
    public bool IsArmed { get; private set; }

    /// <summary>The clock that advances the wait in fixed steps while it is live; null to follow the frame time.</summary>
    public FixedStepClock? Clock
    {
        get => _clock;
        set => _clock = FixedStepClock.Rebind(_clock, value, Step, IsActiveAndEnabled);
    }

    /// <summary>Bursts at a world point after a delay (at once for none); a puff still waiting is replaced.</summary>
    public void Arm(Vector3 point, float delaySeconds)
    {
        _point = point;
        _remainingSeconds = MathF.Max(0, delaySeconds);
        IsArmed = true;
        if (_remainingSeconds <= 0) Burst();
    }

    protected override void OnEnable() => _clock?.Add(Step);

    protected override void OnDisable()
    {
        _clock?.Remove(Step);
        IsArmed = false;
    }

    protected override void Update()
    {
        if (_clock == null) Step(Time.deltaTime);
    }

    public void Step(float deltaSeconds)
    {
        if (!IsArmed) return;
        _remainingSeconds -= deltaSeconds;
        // The slack keeps a flight of whole steps on its last step, though float sums of steps fall a hair short.
        if (_remainingSeconds <= 1e-5f) Burst();
    }

    void Burst()
    {
        IsArmed = false;
        Node.Position = _point;
        puff?.Play();
    }
}
