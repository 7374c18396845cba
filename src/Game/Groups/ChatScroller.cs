using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Groups;

/// <summary>The recycling list of one chat channel's messages, oldest first, that follows new arrivals while it shows its end.</summary>
public sealed class ChatScroller : InfiniteScroller<Message>
{
    public Button scrollDownButton = null!; // set by the page's builder
    public Chat.Channel channel;
    /// <summary>True while the list shows its last row.</summary>
    public bool eod;
    /// <summary>True while the scroll-down button draws attention to messages below.</summary>
    public bool animate { get; private set; }

    /// <summary>Shows a channel's messages, oldest first, and scrolls to the newest.</summary>
    public void SetData(Chat.Channel listChannel, Message[] messages)
    {
        channel = listChannel;
        SetData(messages);
        ScrollDown();
    }

    protected override void OnEnable() => Chat.OnBroadcast += OnMessage;

    protected override void OnDisable() => Chat.OnBroadcast -= OnMessage;

    void OnMessage(Message message)
    {
        if (message.chatType != channel) return;
        var wasAtEnd = eod;
        AddData([message]);
        if (wasAtEnd) ScrollDown();
        else SetAnimate(true);
    }

    protected override void OnEod()
    {
        eod = true;
        SetAnimate(false);
        scrollDownButton.Node.SetActive(false);
    }

    protected override void OnNotEod()
    {
        eod = false;
        if (!scrollDownButton.Node.ActiveSelf) scrollDownButton.Node.SetActive(true);
    }

    void SetAnimate(bool value)
    {
        animate = value;
        if (scrollDownButton.TargetGraphic != null) scrollDownButton.TargetGraphic.Color = value ? UiFactory.Palette.Brass : UiFactory.Palette.InkSoft;
    }

    protected override void RemapCopiedReferences(CopyMap map) => scrollDownButton = map.Map(scrollDownButton)!;
}
