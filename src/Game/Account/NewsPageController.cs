using Frontier.Application;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Account;

/// <summary>The news page; when the feedback queue showed it, it says so the first time it is asked.</summary>
public sealed class NewsPageController : LeastFullscreenPage
{
    bool _showAsFeedback;

    protected override string TitleKey => "chat.channel.system";
    protected override string TitleFallback => "News";

    /// <summary>Marks the page as shown by the feedback queue.</summary>
    public void ShowAsFeedback() => _showAsFeedback = true;

    public override bool IsFeedback()
    {
        var was = _showAsFeedback;
        _showAsFeedback = false;
        return was;
    }
}
