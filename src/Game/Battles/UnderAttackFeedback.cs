using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Battles;

/// <summary>The warning that another player attacks the town right now, with a button that opens the fight live.</summary>
public sealed class UnderAttackFeedback : EventFeedback<BattleStartEvent>
{
    /// <summary>The button that opens the running battle; built on the first fill of each shown copy.</summary>
    public Button? watchButton;
    int _battleID;

    /// <summary>The battle the pop-up warns of; 0 for an event without one.</summary>
    public int battleID => _battleID;

    protected override void Fill(BattleStartEvent e)
    {
        _battleID = e.battleStart?.battleID ?? 0;
        var message = Texts.Get("attackWarning.text.warning", "username", Name(Models.user?.name));
        if (e.battleStart != null) message += "\n" + Texts.Get("feedback.underAttack.ends", "remaining", Remaining(e.battleStart.dtEnd));
        Show(Texts.Get("feedback.underAttack.title"), message);
        if (watchButton == null)
        {
            var paper = panel.title.Node.Parent!;
            watchButton = UiFactory.Button(paper, "Watch", Texts.TryGet("feedback.underAttack.watch") ?? "Watch the fight", new Vector2(260, 60), 140, 28, UiFactory.Palette.Brick, out _);
            watchButton.OnClick.AddListener(ShowBattle);
        }
        // With the watch button the two share the bottom edge; without it continue stands alone in the middle.
        var continueRect = panel.continueButton.Node.RectTransform();
        continueRect.AnchoredPosition = new Vector2(_battleID != 0 ? -140 : 0, continueRect.AnchoredPosition.Y);
        watchButton.Node.SetActive(_battleID != 0);
        UiSound.Play(Sound.FEEDBACK);
    }

    /// <summary>Opens the running battle live and lets the queue move on.</summary>
    public void ShowBattle()
    {
        UiSound.Play(Sound.BUTTON);
        if (_battleID != 0) Controllers.battle.ShowBattlePlay(_battleID);
        Feedback.OnNextClick();
    }
}
