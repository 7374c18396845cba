using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;

namespace Frontier.Towns.Seasons;

/// <summary>Makes the skull's eyes flicker: each eye fades towards a new random intensity over a short random period, the right a little steadier than the left.</summary>
public sealed class SkullAnim : Component
{
    public GlowingMesh leftEye = null!, rightEye = null!;
    readonly Eye _left = new(25, 49), _right = new(30, 39);
    SeededRandom _random = new(7);

    /// <summary>Draws from its own sequence (tests fix it).</summary>
    public void Seed(int seed) => _random = new SeededRandom(seed);

    /// <summary>One eye's fade: periods in hundredths of a second from [min, max].</summary>
    sealed class Eye(int min, int max)
    {
        public float elapsed, period, start, target;

        public void Step(GlowingMesh light, float dt, SeededRandom random)
        {
            elapsed += dt;
            if (elapsed > period)
            {
                elapsed = 0;
                period = random.Range(min, max + 1) / 100f;
                start = light.Intensity;
                target = random.Range(0, 17) / 10f + 0.85f;
            }
            light.Intensity = start + (target - start) * MathUtil.Clamp01(period <= 0 ? 1 : elapsed / period);
        }
    }

    /// <summary>The intensity the eye fades to now (right: false, left: true).</summary>
    public float Target(bool left) => (left ? _left : _right).target;

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (rightEye != null) _right.Step(rightEye, dt, _random);
        if (leftEye != null) _left.Step(leftEye, dt, _random);
    }
}
