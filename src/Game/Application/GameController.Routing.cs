using Frontier.Account;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Reports;
using Frontier.Groups;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Net.Events;
using Frontier.Net.Logging;
using Frontier.Onboarding;
using Frontier.Players;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Application;

public sealed partial class GameController
{
    bool _prevDailyRewardAvailable;
    bool _runOnce;
    int _namelessUserID;

    /// <summary>Where the routing queues its feedback items: the feedback queue; tests put a recorder here.</summary>
    public static RoutingFeedback routingFeedback { get; set; } = new();

    // ---------- user routing ----------

    // Every change of the user part: the verification page, the name page (and the PIN over it), or the game with
    // its daily reward; the start of the game runs once per scene.
    void OnUserChanged()
    {
        var user = Models.user;
        if (user == null) return;
        if (user.needsVerification)
        {
            Fullscreen.Show<VerifyEmail>();
            return;
        }
        if (string.IsNullOrEmpty(user.name))
        {
            _namelessUserID = user.userID;
            Fullscreen.Show<NameOrLogin>();
            if (user.hasActivePin) Fullscreen.Show<EnterPin>();
            return;
        }
        var available = user.dailyReward?.available ?? false;
        if (available != _prevDailyRewardAvailable)
        {
            if (available) routingFeedback.AddDailyReward();
            _prevDailyRewardAvailable = available;
        }
        if (_runOnce) return;
        // Set first: a held-back event may bring a user part again, and the start of the game must not run twice.
        _runOnce = true;
        OnGameStart(user);
        ServerEventStore.Release();
        ServerEventStore.Fire();
    }

    void OnGameStart(User user)
    {
        if (user.numUnreadBattles > 0)
        {
            routingFeedback.AddFeedbackMessage(Texts.Get("feedback.battleReports.unread"), Sound.NEW_MESSAGE);
            new MarkBattlesRead().Run();
        }
        // A player who chose a name since the scene started has just seen the game begin: no news flash yet.
        if (user.numUnreadNews > 0 && user.userID != _namelessUserID) routingFeedback.AddNewsFlash();
        routingFeedback.Show();
    }

    // Whether a hint step shows is the step's own decision.
    void OnTownChanged()
    {
        routingFeedback.AddTutorialStep(Tutorial.TrainingStep());
        routingFeedback.AddTutorialStep(Tutorial.TelegraphReadyStep());
        routingFeedback.AddTutorialStep(Tutorial.EnergyStep());
        routingFeedback.MaybeShowTutorial();
    }

    void OnMapChanged()
    {
        routingFeedback.AddTutorialStep(Tutorial.OutpostAvailableStep());
        routingFeedback.MaybeShowTutorial();
    }

    /// <summary>Re-evaluates the HUD's group-war countdown and then its running-war standings; called on every change of the group or all part.</summary>
    public void RefreshGroupWarInfo()
    {
        groupWarCountdown?.Refresh();
        groupWarStandings?.Refresh();
    }

    // ---------- the duel button ----------

    /// <summary>The HUD's duel button: asks the server for the duel opponent and opens the duel page, or the running duel battle.</summary>
    public void ShowPvPDetails()
    {
        var button = pvpButton != null ? new ActionButton([pvpButton]) : new ActionButton();
        new GetDuelOpponent(button).Run(OnDuelOpponent);
    }

    void OnDuelOpponent(GetDuelOpponent.Result? result)
    {
        if (result?.duel is not { } duel)
        {
            Debug.LogWarning("getDuelOpponent answered without a duel - nothing to show");
            return;
        }
        if (duel.GetActiveBattle() is { } running)
        {
            battle.ShowBattlePlay(running.battleID);
            return;
        }
        Window.Show<PvPDetailsPage>(page => page.UpdateData(duel));
    }

    // ---------- the model's dialogs and pages ----------

    // The model asks for its dialogs and pages through seams; the game scene's hosts answer them while it lives.
    static void WireModelDialogs()
    {
        Town.showOkDialog = Dialog.Ok;
        ProfilePages.showMyProfile = () => Fullscreen.Show<MyProfilePageController>();
        // Initialisers, not calls after showing: the back history shows each page again with the profile it had.
        ProfilePages.showProfile = profile => Fullscreen.Show<ProfilePageController>(page => page.Init(profile));
        ProfilePages.showMyGroup = () => Fullscreen.Show<GroupPageController>(page => page.ShowMyGroup());
        ProfilePages.showGroup = group => Fullscreen.Show<GroupViewPageController>(page => page.Init(group));
    }

    static void UnwireModelDialogs()
    {
        Town.ResetDialogHook();
        ProfilePages.Reset();
    }
}
