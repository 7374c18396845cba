using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.EndToEnd.Tests.Ui;

/// <summary>A started client whose feedback queue's plain log lines are captured, with helpers to look at and close the pop-up on screen.</summary>
sealed class FeedbackRun : IDisposable
{
    public readonly ClientHarness client = ClientHarness.StartReady();
    public readonly List<string> lines = new();

    public FeedbackRun()
    {
        feedback.log = lines.Add;
        Assert.Equal((false, "", 0, 0), (feedback.isShowing, feedback.showing, feedback.QueuedFeedbacks.Count, feedback.QueuedFullscreens.Count));
    }

    public FeedbackController feedback => App.instance.feedback;

    /// <summary>The pop-up view on screen, or null when the pop-up layer is hidden.</summary>
    public AbstractFeedback? Shown => feedback.view.ActiveInHierarchy ? feedback.CurrentView : null;

    /// <summary>The panel of the pop-up on screen; fails when none shows.</summary>
    public FeedbackPanel Panel => ((IPanelFeedback?)Shown ?? throw new Xunit.Sdk.XunitException("no pop-up shows")).panel;

    /// <summary>Lays the pop-up out in one frame, then clicks its continue button as a player would.</summary>
    public void ClickContinue()
    {
        client.Host.Step(1);
        Assert.True(client.Host.Click(Panel.continueButton.Node), "the continue button was covered");
    }

    public void Dispose()
    {
        client.Dispose();
        StaticState.ResetAll();
    }
}
