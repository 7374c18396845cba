/*
 * Ties three named animation events to three particle lists and does no work per frame.
 * RegisterAnimationHandlers hooks the events to an animator, whose calls then go through
 * FigureEffects.Play, which skips null entries. When the figure is copied, the lists are rebuilt
 * through the copy map.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Animators;

/// <summary>The rabbit figure's effects: its animation calls charge, take-off and landing at their key frames, and each starts its particle systems.</summary>
public sealed class RabbitAnimatorController : Component, IAnimationEventReceiver
{
    public ParticleSystem?[] chargeParticles = [];
    public ParticleSystem?[] takeOffParticles = [];
    public ParticleSystem?[] landingParticles = [];

    protected override bool WantsUpdate => false;

    public void Charge() => FigureEffects.Play(chargeParticles);
    public void TakeOff() => FigureEffects.Play(takeOffParticles);
    public void Landing() => FigureEffects.Play(landingParticles);

    public void RegisterAnimationHandlers(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        // The event name is taken from the method name, so renaming a method also changes the name
        // registered here.
        animator.AddHandler(nameof(Charge), _ => Charge());
        animator.AddHandler(nameof(TakeOff), _ => TakeOff());
        animator.AddHandler(nameof(Landing), _ => Landing());
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        // A null list comes back from Map as null and is stored as empty.
        chargeParticles = FigureEffects.Map(chargeParticles, map) ?? [];
        takeOffParticles = FigureEffects.Map(takeOffParticles, map) ?? [];
        landingParticles = FigureEffects.Map(landingParticles, map) ?? [];
    }
}
