using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;

namespace Frontier.Battles.Figures;

/// <summary>The stain a fallen figure leaves on the ground: it spreads out quickly and stays, with a spray of drops as it starts.</summary>
/// <remarks>Its growth follows the battlefield's clock when set.</remarks>
public sealed class GroundSplat : Component
{
    /// <summary>Seconds the stain takes to spread to its full size.</summary>
    public const float GrowSeconds = 0.35f;
    const float StartScale = 0.15f;

    /// <summary>The flat stain, hidden until played.</summary>
    public Node? stain;
    /// <summary>The drops thrown up as it starts.</summary>
    public ParticleSystem? drops;

    FixedStepClock? _clock;
    float _grownSeconds = GrowSeconds;

    /// <summary>True once played; the stain then shows.</summary>
    public bool IsShown => stain is { ActiveSelf: true };

    /// <summary>The clock that advances the growth in fixed steps while it is live; null to follow the frame time.</summary>
    public FixedStepClock? Clock
    {
        get => _clock;
        set => _clock = FixedStepClock.Rebind(_clock, value, Step, IsActiveAndEnabled);
    }

    protected override void OnEnable() => _clock?.Add(Step);

    protected override void OnDisable() => _clock?.Remove(Step);

    protected override void Update()
    {
        if (_clock == null) Step(Time.deltaTime);
    }

    /// <summary>Shows the stain small and lets it spread; played again, it spreads again from small.</summary>
    public void Play()
    {
        _grownSeconds = 0;
        if (stain != null)
        {
            stain.SetActive(true);
            stain.LocalScale = new System.Numerics.Vector3(StartScale, 1, StartScale);
        }
        drops?.Play();
    }

    public void Step(float deltaSeconds)
    {
        if (_grownSeconds >= GrowSeconds || stain == null) return;
        _grownSeconds = MathF.Min(GrowSeconds, _grownSeconds + deltaSeconds);
        var t = _grownSeconds / GrowSeconds;
        var eased = 1 - (1 - t) * (1 - t);
        var s = StartScale + (1 - StartScale) * eased;
        stain.LocalScale = new System.Numerics.Vector3(s, 1, s);
    }
}
