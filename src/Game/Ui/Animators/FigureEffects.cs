using Frontier.Engine.Scene3D;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Animators;

/// <summary>Starts a figure's particle effects for its animation events; an empty or missing list starts nothing.</summary>
static class FigureEffects
{
    public static void Play(ParticleSystem?[]? systems)
    {
        if (systems == null) return;
        foreach (var system in systems) system?.Play();
    }

    public static ParticleSystem?[]? Map(ParticleSystem?[]? systems, Frontier.Engine.Core.CopyMap map) =>
        systems?.Select(s => map.Map(s)).ToArray();
}
