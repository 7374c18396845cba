using Frontier.Ui;

namespace Frontier.Towns;

public sealed partial class TownController
{
    /// <summary>The town's normal view state, in the town camera's default pose.</summary>
    public sealed class DefaultState : AViewState
    {
        public DefaultState() : base(GameController.instance?.town ?? throw new InvalidOperationException("the game scene has no town view"), TownCameraController.STATE_DEFAULT) { }

        // The head-up display's groups and the building selection follow this state once they are in the scene.
        protected override void DoEnter(IViewState origin) { }

        protected override void DoLeave(IViewState target) { }
    }
}
