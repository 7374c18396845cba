using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Ui;

namespace Frontier.Towns;

public sealed partial class TownController
{
    /// <summary>The town's defence set-up: the camera lower over the street, the HUD's defence group shown.</summary>
    public sealed class BattleDefenseState : AViewState
    {
        /// <summary>Down on the main street, looking along it at the storefronts.</summary>
        public static readonly CameraState STATE_DEFENSE = new(
            new Vector3(-4, 6, -10), MathUtil.LookRotation(Vector3.Normalize(new Vector3(0, 1, 8) - new Vector3(-4, 6, -10)), Vector3.UnitY),
            46f, 1f, false);

        public BattleDefenseState() : base(GameController.instance?.town ?? throw new InvalidOperationException("the game scene has no town view"), STATE_DEFENSE) { }

        protected override void DoEnter(IViewState origin)
        {
            if (UiController.HasInstance) UiController.headUpDisplay.Show(HUDView.DEFENSE);
        }

        protected override void DoLeave(IViewState target) { }
    }
}
