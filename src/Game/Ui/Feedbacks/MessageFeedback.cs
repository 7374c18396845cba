using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Feedbacks;

/// <summary>The pop-up of a short text message (a group's news, an attack on the town), with its sound.</summary>
public sealed class MessageFeedback : AbstractFeedback, IPanelFeedback
{
    public FeedbackPanel panel { get; set; } = null!; // set by the template builder

    /// <summary>The message's text element.</summary>
    public Engine.UI.Text text => panel.message;

    /// <summary>Writes the message (rich text: callers escape what players wrote), plays the sound and returns the view.</summary>
    public MessageFeedback SetData(string message, Sound sound)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(sound);
        panel.Show(Texts.TryGet("feedback.message.title") ?? "Telegram", message, null);
        UiSound.Play(sound);
        return this;
    }

    protected override void Awake() => panel.continueButton.OnClick.AddListener(Feedback.OnNextClick);

    protected override void RemapCopiedReferences(CopyMap map) => panel = panel.CopyFor(map);
}
