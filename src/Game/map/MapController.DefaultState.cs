using Frontier.Ui;

namespace Frontier.Maps;

public sealed partial class MapController
{
    /// <summary>The map's overview state, in the map camera's default pose.</summary>
    public sealed class DefaultState : AViewState
    {
        public DefaultState() : base(GameController.instance?.map ?? throw new InvalidOperationException("the game scene has no map view"), MapCameraController.STATE_DEFAULT) { }

        // The head-up display's map group and the town button follow this state once they are in the scene.
        protected override void DoEnter(IViewState origin) { }

        protected override void DoLeave(IViewState target) { }
    }
}
