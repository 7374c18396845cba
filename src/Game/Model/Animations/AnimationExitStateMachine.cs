/*
 * Passes the end of chosen animator states on to a listener on the same node. It subscribes to the
 * node's Animator while enabled, and matches each exit by state name before looking up the
 * listener.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;

namespace Frontier.Model.Animations;

/// <summary>Marks animator states whose end the animated object's <see cref="IAnimationExitListener"/> is told of.</summary>
public sealed class AnimationExitStateMachine : Component
{
    /// <summary>The names of the marked states.</summary>
    public string[] states = [];

    Animator? _animator;

    protected override bool WantsUpdate => false;

    protected override void OnEnable()
    {
        // Looked up on each enable; without an Animator the component stays idle.
        _animator = Node.GetComponent<Animator>();
        if (_animator != null) _animator.StateExited += OnStateExited;
    }

    protected override void OnDisable()
    {
        if (_animator != null) _animator.StateExited -= OnStateExited;
        _animator = null;
    }

    void OnStateExited(Animator animator, AnimatorStateInfo stateInfo)
    {
        // Unmarked states end here, so a missing listener is reported only for marked ones.
        if (Array.IndexOf(states, stateInfo.Name) < 0) return;
        var listener = Node.GetComponent<IAnimationExitListener>();
        if (listener == null)
        {
            EngineLog.Error("no IAnimationExitListener on the animated object (node = " + Node.Path + ", state = " + stateInfo.Name + ")");
            return;
        }
        listener.OnAnimationExit(animator, stateInfo, 0);
    }
}
