using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>One row of the chat list: the writer's logo, name, local time and text; a tap on a public line offers to report it.</summary>
public sealed class ChatWindowMessage : InfiniteScroller<Message>.Entry
{
    public const float HEIGHT = 104, LOGO_SIZE = 64;

    protected override bool WantsUpdate => false;

    public Logo logo = null!; // the fields below are set by CreateTemplate
    public Engine.UI.Text writername = null!, datetime = null!, message = null!;
    public Button messageButton = null!;
    public Message? msg;

    /// <summary>Shows a message; names and text are the players' own, so none of them can restyle the row. A row the client cannot draw shows its text alone.</summary>
    public override void SetData(Message data)
    {
        ArgumentNullException.ThrowIfNull(data);
        msg = data;
        try
        {
            if (data.writer == null) throw new ArgumentException("message without a writer");
            logo.Node.SetActive(true);
            logo.SetData(data.writer, true);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException)
        {
            EngineLog.Warning("ChatWindowMessage - message " + data.messageID + " cannot show its writer (" + e.Message + "), using fallback");
            logo.Node.SetActive(false);
        }
        writername.Value = RichText.Escape(data.writer?.name ?? "");
        datetime.Value = data.dt.ToLocalTime().ToString("G", ModelEnvironment.Culture);
        message.Value = RichText.Escape(data.message);
    }

    /// <summary>A global or language line asks whether to report it; group and system lines do nothing.</summary>
    public void OnClick()
    {
        if (msg is not { chatType: Chat.Channel.global or Chat.Channel.lang } shown) return;
        UiSound.Play(Sound.BUTTON);
        Dialog.Show(Texts.Get("reportChatTitle"), Texts.Get("reportChatText"), Texts.Get("yes"),
            () => new ReportChatMessage(shown, new ActionButton([messageButton])).Run(), Texts.Get("no"), null, null);
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        logo = map.Map(logo)!;
        writername = map.Map(writername)!;
        datetime = map.Map(datetime)!;
        message = map.Map(message)!;
        messageButton = map.Map(messageButton)!;
        msg = null;
    }

    /// <summary>The row template, the first child of the list's content.</summary>
    public static ChatWindowMessage CreateTemplate(Node content)
    {
        var node = GroupParts.Row(content, "ChatRow", HEIGHT);
        var card = node.Children[0];
        var button = node.AddComponent<Button>();
        button.TargetGraphic = card.GetComponent<Image>();
        button.Colors = UiController.DEFAULT_COLORS;
        var row = node.AddComponent<ChatWindowMessage>();
        row.messageButton = button;
        button.OnClick.AddListener(row.OnClick);
        var logoSlot = GroupParts.Box(node, "Writer", 10, (HEIGHT - LOGO_SIZE) / 2, LOGO_SIZE, LOGO_SIZE);
        row.logo = Logo.Create(logoSlot, LOGO_SIZE);
        row.logo.Node.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(LOGO_SIZE, LOGO_SIZE));
        row.writername = Text(node, "Name", 84, 8, 190, 26, 20, UiFactory.Palette.Brick, TextAnchor.MiddleLeft, bold: true);
        row.datetime = Text(node, "Time", 280, 8, 170, 26, 16, UiFactory.Palette.InkSoft, TextAnchor.MiddleRight, bold: false);
        row.message = GroupParts.Text(node, "Text", 84, 36, 366, 62, 20, UiFactory.Palette.Ink, TextAnchor.UpperLeft);
        return row;
    }

    static Engine.UI.Text Text(Node parent, string name, float x, float y, float w, float h, float size, Color color, TextAnchor anchor, bool bold) =>
        GroupParts.Text(parent, name, x, y, w, h, size, color, anchor, bold, wrap: false);
}
