using Frontier.Engine.Scene3D;

namespace Frontier.Model.Animations;

/// <summary>Something on an animated object that wants to know when the animator leaves a marked state.</summary>
public interface IAnimationExitListener
{
    void OnAnimationExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex);
}
