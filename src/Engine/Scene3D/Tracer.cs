using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

/// <summary>A shot's streak of light from a muzzle to a target: a short band that flies along the line at a speed and fades out.</summary>
/// <remarks>Its time is the frame time, or a <see cref="FixedStepClock"/>'s steps when one is set, so a stepped scene draws it the same each run.</remarks>
public sealed class Tracer : Component, IRenderable3D
{
    FixedStepClock? _clock;
    Vector3 _from, _to;
    float _age;
    float _travelSeconds;
    bool _showing;

    public Color Color { get; set; } = new(255, 232, 160, 235);
    /// <summary>Width of the band in world units.</summary>
    public float Width { get; set; } = 0.05f;
    /// <summary>Length of the flying band in world units; the whole line when longer.</summary>
    public float Length { get; set; } = 2.5f;
    /// <summary>World units per second the band's head flies; 0 shows the whole line at once, whatever <see cref="Length"/>.</summary>
    public float Speed { get; set; } = 60f;
    /// <summary>Seconds the band takes to fade once its head has reached the target.</summary>
    public float FadeSeconds { get; set; } = 0.08f;

    public bool IsShowing => _showing;
    public string Layer => Node.Layer;

    /// <summary>The clock that advances it in fixed steps while it is live; null to follow the frame time.</summary>
    public FixedStepClock? Clock
    {
        get => _clock;
        set => _clock = FixedStepClock.Rebind(_clock, value, Step, IsActiveAndEnabled);
    }

    protected override void OnEnable()
    {
        RenderRegistry.Add(this);
        _clock?.Add(Step);
    }

    protected override void OnDisable()
    {
        RenderRegistry.Remove(this);
        _clock?.Remove(Step);
        _showing = false;
    }

    protected internal override void Update()
    {
        if (_clock == null) Step(Time.deltaTime);
    }

    /// <summary>Starts a streak from one world point to another; a running one is replaced.</summary>
    public void Fire(Vector3 from, Vector3 to)
    {
        _from = from;
        _to = to;
        _age = 0;
        var distance = Vector3.Distance(from, to);
        _travelSeconds = Speed > 0 ? distance / Speed : 0;
        _showing = distance > 0;
    }

    public void Step(float deltaSeconds)
    {
        if (!_showing || deltaSeconds <= 0) return;
        _age += deltaSeconds;
        if (_age >= _travelSeconds + FadeSeconds) _showing = false;
    }

    /// <summary>The band's tail, head and opacity factor at this moment; nothing when not showing.</summary>
    public (Vector3 Tail, Vector3 Head, float Alpha)? Band()
    {
        if (!_showing) return null;
        var distance = Vector3.Distance(_from, _to);
        var headAt = _travelSeconds > 0 ? MathF.Min(distance, _age * Speed) : distance;
        var tailAt = _travelSeconds > 0 ? MathF.Max(0, headAt - MathF.Max(0, Length)) : 0;
        var fade = FadeSeconds > 0 ? MathUtil.Clamp01(1 - (_age - _travelSeconds) / FadeSeconds) : 1;
        var direction = (_to - _from) / distance;
        return (_from + direction * tailAt, _from + direction * headAt, _age <= _travelSeconds ? 1 : fade);
    }

    public void Draw(IGraphics3D graphics, Camera camera)
    {
        if (Band() is not { } band || band.Alpha <= 0) return;
        graphics.DrawLine3D(band.Tail, band.Head, Width, Color.WithAlpha(Color.a * band.Alpha));
    }
}
