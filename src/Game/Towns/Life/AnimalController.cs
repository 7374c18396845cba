using Frontier.Engine.Core;
using Frontier.Engine.Promises;
using Frontier.Engine.Scene3D;
using Frontier.Model.Animations;
using Frontier.Towns.Skills;

namespace Frontier.Towns.Life;

/// <summary>A standing animal that plays one of two animations every few seconds: it waits 5 to 15 s, fires a trigger, and waits again once the animation is left.</summary>
/// <remarks>The wait runs on its own promise timer, advanced in its own frame step, so it stops while the animal is inactive.</remarks>
public abstract class AnimalController : Component, IAnimationExitListener
{
    public const float MIN_WAIT_SECONDS = 5f;
    public const float MAX_WAIT_SECONDS = 15f;

    public Animator animator = null!;
    /// <summary>The town life's one random source.</summary>
    public SeededRandom random = new(1);
    public readonly PromiseTimer promiseTimer = new();

    /// <summary>The trigger fired for a draw of 1 and for a draw of 2.</summary>
    protected abstract (string One, string Two) Triggers { get; }

    protected override void Start() => WaitAndStartNextAnimation();

    protected override void Update() => promiseTimer.Update(Time.deltaTime);

    public IPromise WaitAndStartNextAnimation()
    {
        var wait = promiseTimer.WaitFor(random.Range(MIN_WAIT_SECONDS, MAX_WAIT_SECONDS));
        return wait.Then(() => { if (!IsDestroyed) HandleNextAnimation(); },
            e => EngineLog.Exception(e, "town life: animal " + Node.Name + " failed"));
    }

    /// <summary>Fires one of the two triggers with even odds.</summary>
    public void HandleNextAnimation()
    {
        var trigger = random.Range(1, 3) == 1 ? Triggers.One : Triggers.Two;
        animator.SetTrigger(trigger);
    }

    public void OnAnimationExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => WaitAndStartNextAnimation();
}
