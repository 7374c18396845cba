using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Model.Profiles;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Towns;

public sealed partial class TownController
{
    /// <summary>Another player's town shown in place of the live one, in the town camera's default pose.</summary>
    /// <remarks>
    /// Only a player's full profile carries a town. Any other profile is logged on entering and the stack goes back
    /// to where the visit was opened (running that state's restore action), so a bad entry never strands the player.
    /// </remarks>
    public sealed class VisitState : BaseState
    {
        readonly IProfile _owner;
        bool _visiting;

        public VisitState(IProfile owner) : base(TownCameraController.STATE_DEFAULT)
        {
            _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        }

        /// <summary>The visited player.</summary>
        public IProfile owner => _owner;

        protected override void DoEnter(IViewState origin)
        {
            if (_owner is not IUserProfileable profile)
            {
                _visiting = false;
                EngineLog.Error("town visit: " + _owner + " is no player's full profile, so it has no town to show; going back");
                GoBackOnceSettled();
                return;
            }
            GenericTownController.CloseScreensSilently();
            town.VisitTown(profile, true);
            _visiting = true;
            ShowHud(HUDView.EXIT_TOWN);
        }

        protected override void DoLeave(IViewState target)
        {
            if (!_visiting) return;
            _visiting = false;
            town.ResetTownVisit();
        }

        // The enter runs inside a transition, which takes no other request: the way back waits for it to end.
        void GoBackOnceSettled()
        {
            var game = GameController.instance;
            if (game == null) return;
            App.promiseTimer.WaitUntil(_ => !game.IsTransitionRunning).Then(() =>
            {
                if (game.States.Count > 0 && ReferenceEquals(game.States[0], this)) game.ViewBackInstant();
            });
        }
    }
}
