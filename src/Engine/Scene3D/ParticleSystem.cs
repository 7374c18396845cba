using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

/// <summary>Bursts and loops of small camera-facing discs: emitted from the node along its up axis, pulled by gravity, fading over their life.</summary>
/// <remarks>Its random source is seeded (<see cref="Seed"/>), so the same seed and the same steps emit the same particles.</remarks>
public sealed class ParticleSystem : Component, IRenderable3D
{
    struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
    }

    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    float _emitDebt;
    float _playedSeconds;
    SeededRandom _random = new(1);
    int _seed = 1;
    FixedStepClock? _clock;

    /// <summary>A living particle's place, age and lifetime, for checks; index below <see cref="ParticleCount"/>.</summary>
    public (Vector3 Position, float AgeSeconds, float LifetimeSeconds) GetParticle(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, "index = " + index + " is not a living particle (count = " + _count + ")");
        ref var p = ref _particles[index];
        return (p.Position, p.Age, p.Lifetime);
    }

    public Color StartColor { get; set; } = Color.White;
    /// <summary>The colour a particle fades to at the end of its life (by default the start colour, transparent).</summary>
    public Color? EndColor { get; set; }
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.2f;
    /// <summary>Units per second along the emission direction.</summary>
    public float StartSpeed { get; set; } = 2f;
    public float LifetimeSeconds { get; set; } = 1f;
    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; }
    /// <summary>Half-angle of the emission cone around the node's up axis, in degrees.</summary>
    public float SpreadDegrees { get; set; } = 25f;
    /// <summary>Particles per second while playing (loops); 0 for bursts only.</summary>
    public float EmissionRate { get; set; }
    /// <summary>Particles emitted at once when play starts.</summary>
    public int BurstCount { get; set; } = 10;
    /// <summary>Keep emitting after <see cref="DurationSeconds"/>.</summary>
    public bool Loop { get; set; }
    public float DurationSeconds { get; set; } = 1f;
    public bool PlayOnEnable { get; set; }
    public int MaxParticles { get; set; } = 256;

    public int Seed
    {
        get => _seed;
        set { _seed = value; _random = new SeededRandom(value); }
    }

    /// <summary>The clock that advances it in fixed steps while it is live; null to follow the frame time.</summary>
    public FixedStepClock? Clock
    {
        get => _clock;
        set => _clock = FixedStepClock.Rebind(_clock, value, Simulate, IsActiveAndEnabled);
    }

    public bool IsPlaying { get; private set; }
    public int ParticleCount => _count;
    /// <summary>True while playing or while particles are still alive.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public string Layer => Node.Layer;

    protected override void OnEnable()
    {
        RenderRegistry.Add(this);
        _clock?.Add(Simulate);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        RenderRegistry.Remove(this);
        _clock?.Remove(Simulate);
    }

    protected internal override Component CloneForCopy()
    {
        var copy = (ParticleSystem)base.CloneForCopy();
        copy._particles = Array.Empty<Particle>();
        copy._count = 0;
        copy.IsPlaying = false;
        copy._random = new SeededRandom(_seed);
        return copy;
    }

    /// <summary>Starts emitting: the burst now, then the rate for the duration (forever when looping).</summary>
    public void Play()
    {
        IsPlaying = true;
        _playedSeconds = 0;
        _emitDebt = 0;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; living particles finish their life unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        EnsureCapacity();
        var origin = Node.Position;
        var rotation = Node.Rotation;
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            var direction = RandomDirection(rotation);
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = direction * StartSpeed,
                Age = 0,
                Lifetime = MathF.Max(0.01f, LifetimeSeconds * (0.8f + 0.4f * _random.Value)),
            };
        }
    }

    protected internal override void Update()
    {
        if (_clock == null) Simulate(Time.deltaTime);
    }

    /// <summary>Advances emission and particles by a time in seconds.</summary>
    public void Simulate(float deltaSeconds)
    {
        if (deltaSeconds <= 0) return;
        if (IsPlaying)
        {
            _playedSeconds += deltaSeconds;
            if (EmissionRate > 0)
            {
                _emitDebt += EmissionRate * deltaSeconds;
                var whole = (int)_emitDebt;
                _emitDebt -= whole;
                Emit(whole);
            }
            if (!Loop && _playedSeconds >= DurationSeconds) IsPlaying = false;
        }
        var fall = new Vector3(0, -Gravity * deltaSeconds, 0);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += deltaSeconds;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * deltaSeconds;
            i++;
        }
    }

    public void Draw(IGraphics3D graphics, Camera camera)
    {
        var end = EndColor ?? StartColor.WithAlpha(0);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var t = p.Age / p.Lifetime;
            graphics.DrawBillboard(p.Position, StartSize + (EndSize - StartSize) * t, Color.Lerp(StartColor, end, t));
        }
    }

    void EnsureCapacity()
    {
        var max = Math.Max(1, MaxParticles);
        if (_particles.Length == max) return;
        var grown = new Particle[max];
        _count = Math.Min(_count, max);
        Array.Copy(_particles, grown, _count);
        _particles = grown;
    }

    Vector3 RandomDirection(Quaternion rotation)
    {
        var spread = Math.Clamp(SpreadDegrees, 0, 180) * MathUtil.Deg2Rad;
        var cosMax = MathF.Cos(spread);
        var cos = 1 - _random.Value * (1 - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0, 1 - cos * cos));
        var angle = _random.Value * MathF.Tau;
        var local = new Vector3(MathF.Cos(angle) * sin, cos, MathF.Sin(angle) * sin);
        return Vector3.Normalize(Vector3.Transform(local, rotation));
    }
}
