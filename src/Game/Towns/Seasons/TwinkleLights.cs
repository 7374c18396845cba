using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;

namespace Frontier.Towns.Seasons;

/// <summary>Lets a string of lights twinkle: each glows up and down on its own phase.</summary>
public sealed class TwinkleLights : Component
{
    public GlowingMesh[] lights = [];

    protected override void Update()
    {
        var t = Time.time;
        for (var i = 0; i < lights.Length; i++)
            lights[i].Intensity = 1.3f + 1.2f * MathF.Sin(t * (2.1f + i % 3 * 0.7f) + i * 1.7f);
    }
}
