/*
 * Shows another player's town for as long as the state lasts: entering hands the owner to the town
 * controller, leaving calls ResetTownVisit on that same controller.
 */
using Frontier.Model.Profiles;
using Frontier.Ui;

namespace Frontier.Towns;

public sealed partial class TownController
{
    /// <summary>Another player's town shown in place of the live one, in the town camera's default pose.</summary>
    public sealed class VisitState : AViewState
    {
        readonly IProfile _owner;

        public VisitState(IProfile owner) : base(GameController.instance?.town ?? throw new InvalidOperationException("the game scene has no town view"), TownCameraController.STATE_DEFAULT)
        {
            // The base call runs first, so a missing town view is reported before a null owner.
            _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        }

        /// <summary>The visited player.</summary>
        public IProfile owner => _owner;

        protected override void DoEnter(IViewState origin)
        {
            // An owner that is no IUserProfileable switches no town, yet the exit HUD still
            // appears.
            if (_owner is IUserProfileable profile) ((TownController)view).VisitTown(profile, true);
            if (UiController.HasInstance) UiController.headUpDisplay.Show(HUDView.EXIT_TOWN);
        }

        protected override void DoLeave(IViewState target) => ((TownController)view).ResetTownVisit();
    }
}
