namespace Frontier.Engine.Scene3D;

/// <summary>A component that receives animation events: it registers its handlers by name with the animator on its node.</summary>
public interface IAnimationEventReceiver
{
    void RegisterAnimationHandlers(Animator animator);
}
