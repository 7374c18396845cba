using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Onboarding;

/// <summary>The pop-up of one hint step: a townsperson says what to do next.</summary>
public sealed class TutorialFeedback : AbstractFeedback, IPanelFeedback
{
    // The painted avatar pictures: 1 is a cowboy, 2 a cowgirl.
    const int MaleSpeaker = 1, FemaleSpeaker = 2;

    public FeedbackPanel panel { get; set; } = null!; // set by the template builder

    /// <summary>The step on screen.</summary>
    public ATutorialStep? step { get; private set; }

    /// <summary>Fills the hint from the step (its text, its speaker, the hint sound unless it is silent) and returns the view.</summary>
    public TutorialFeedback SetData(ATutorialStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        this.step = step;
        var speakers = ResourceHolder.avatarItemsNamed;
        var speaker = step.isFemaleSpeaker ? FemaleSpeaker : MaleSpeaker;
        panel.Show(Texts.Get("feedback.tutorial.title"), Texts.Get(step.textKey), speakers.ContainsKey(speaker) ? speakers[speaker] : null);
        if (!step.isSilent) UiSound.Play(Sound.FEEDBACK);
        return this;
    }

    protected override void Awake() => panel.continueButton.OnClick.AddListener(Feedback.OnNextClick);

    protected override void RemapCopiedReferences(CopyMap map) => panel = panel.CopyFor(map);
}
