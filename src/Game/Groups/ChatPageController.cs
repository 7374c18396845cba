using Frontier.Application;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The chat, shown over the live town; it remembers the channel it was asked to show.</summary>
public sealed class ChatPageController : LeastFullscreenPage
{
    protected override string TitleKey => "chat.title";
    protected override string TitleFallback => "Chat";
    protected override bool CoversWorld => false;

    public Chat.Channel channel { get; private set; } = Chat.Channel.global;

    public void ShowChannel(Chat.Channel channel) => this.channel = channel;
}
