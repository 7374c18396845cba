using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Towns;

public sealed partial class TownController
{
    /// <summary>Base of the view states whose view is the town, with the steps that dress the town for a battle and back.</summary>
    public abstract class BaseState : AViewState
    {
        protected readonly TownController town;

        protected BaseState(CameraState cameraState) : base(TheTown(), cameraState) => town = (TownController)view;

        static TownController TheTown() =>
            GameController.instance?.town ?? throw new InvalidOperationException("the game scene has no town view");

        /// <summary>The battlefield this state shows; none outside battles.</summary>
        protected virtual ABattleController? battleController => null;

        /// <summary>Battle-only objects on, town-only objects off, and the screens closed without a sound.</summary>
        protected void PrepareBattle()
        {
            town.SetInBattle(true);
            GenericTownController.CloseScreensSilently();
        }

        /// <summary>Clears the battlefield, brings the town's own objects back and lets the feedback queue go on.</summary>
        protected void UnprepareBattle()
        {
            var controller = battleController ?? town.GetBattleController();
            if (controller != null)
            {
                controller.HideViews();
                controller.Clear();
            }
            town.SetInBattle(false);
            Feedback.Show();
        }

        /// <summary>Shows a player's town during a battle, locked; the player's own when the profile is no full player profile.</summary>
        protected void VisitForBattle(IProfile? profile)
        {
            IUserProfileable? shown = profile as IUserProfileable ?? Models.user;
            if (shown != null)
            {
                town.VisitTown(shown, false);
                return;
            }
            // Without a user part there is no town to show; the live one stays, but not to be tapped.
            EngineLog.Error(this + ": no player's town to show for " + (profile?.ToString() ?? "no profile") + "; the live town stays, locked");
            town.SetInteractable(false);
        }

        protected static void ShowHud(HUDView views) => GenericTownController.ShowHud(views);
    }
}
