/*
 * Answers three animation events: two start particle lists through FigureEffects, the third
 * reveals a puddle and plays a clip on the puddle's own animator. That animator is separate from
 * the one handed to RegisterAnimationHandlers, which only raises the events. Copying the figure
 * passes both lists and the puddle through the copy map.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Model;
using Frontier.Net.Logging;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Animators;

/// <summary>The snowman figure's effects: charge and discharge start its particle systems, melting shows the puddle and plays its animation.</summary>
public sealed class SnowmanAnimationController : Component, IAnimationEventReceiver
{
    public ParticleSystem?[] chargeParticles = [];
    public ParticleSystem?[] shootParticles = [];
    /// <summary>The animation player on the melt puddle object, hidden until the snowman melts.</summary>
    public Animator? puddle;

    protected override bool WantsUpdate => false;

    public void Charge() => FigureEffects.Play(chargeParticles);
    public void Discharge() => FigureEffects.Play(shootParticles);

    public void Melt()
    {
        // Covers a puddle never assigned as well as one destroyed while still referenced here.
        if (puddle == null || puddle.IsDestroyed)
        {
            Debug.LogWarning("snowman melts without a puddle - nothing shown (node = " + Node.Path + ")");
            return;
        }
        // Activated before a clip is chosen, so a puddle without clips still appears, only
        // motionless.
        puddle.SetActive(true);
        // The default state wins; without one the first listed clip plays, so the order of Clips
        // matters.
        var clip = puddle.DefaultState ?? puddle.Clips.Select(c => c.Name).FirstOrDefault();
        if (clip == null)
        {
            Debug.LogWarning("melt puddle has no animation - shown still (node = " + puddle.Node.Path + ")");
            return;
        }
        puddle.Play(clip);
    }

    public void RegisterAnimationHandlers(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        animator.AddHandler(nameof(Charge), _ => Charge());
        animator.AddHandler(nameof(Discharge), _ => Discharge());
        animator.AddHandler(nameof(Melt), _ => Melt());
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        chargeParticles = FigureEffects.Map(chargeParticles, map) ?? [];
        shootParticles = FigureEffects.Map(shootParticles, map) ?? [];
        puddle = map.Map(puddle);
    }
}
