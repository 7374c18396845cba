using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Hud;

/// <summary>One line of the info overlay's chat: the writer's logo, their name in gold and what they wrote.</summary>
public sealed class InfoOverlayChatMessage : Component
{
    public const string USERNAME_COLOR = "#DEB530FF";
    public const int USERNAME_SIZE = 40;
    /// <summary>The row's height and the logo's side, in the display's own (doubled) units.</summary>
    public const float ROW_HEIGHT = 92, LOGO_SIZE = 80;

    public Logo logo = null!; // the fields below are set by Create
    public Engine.UI.Text msg = null!;

    protected override bool WantsUpdate => false;

    /// <summary>Shows a message; the writer's name and the text are the players' own, so neither can restyle the line.</summary>
    public void Init(Message message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var writer = message.writer;
        if (writer == null)
        {
            // A line without a writer still shows its text; there is no picture to draw for it.
            EngineLog.Warning("InfoOverlayChatMessage.Init(" + message.messageID + ") - message without a writer, using fallback");
            logo.Node.SetActive(false);
        }
        else
        {
            logo.Node.SetActive(true);
            logo.SetData(writer, true);
            var frame = logo.avatar?.frame;
            if (frame != null) frame.Node.SetActive(false);
        }
        msg.Value = Line(writer?.name, message.message);
    }

    /// <summary>The rich text of a line: the name and ": " in gold at the name size, then the message, both escaped; a line without a name is the message alone.</summary>
    public static string Line(string? writerName, string? text) =>
        string.IsNullOrEmpty(writerName)
            ? RichText.Escape(text)
            : (RichText.Escape(writerName) + ": ").Color(USERNAME_COLOR).Size(USERNAME_SIZE) + RichText.Escape(text);

    /// <summary>Builds one row at a vertical offset from the top of the display.</summary>
    internal static InfoOverlayChatMessage Create(Node parent, int index)
    {
        var node = UiNode.Create(parent, "Message" + index);
        var rect = node.RectTransform();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(0, ROW_HEIGHT);
        rect.AnchoredPosition = new Vector2(0, index * ROW_HEIGHT);
        var row = node.AddComponent<InfoOverlayChatMessage>();

        row.logo = Logo.Create(node, LOGO_SIZE);
        row.logo.Node.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(LOGO_SIZE, LOGO_SIZE), new Vector2(0, 0), new Vector2(0, 0.5f));

        var text = UiNode.Create(node, "Text");
        text.RectTransform().SetInsets(LOGO_SIZE + 16, 0, 8, 0);
        row.msg = text.AddComponent<Engine.UI.Text>();
        row.msg.Settings = new TextSettings { FontSize = 36, Alignment = TextAnchor.MiddleLeft, Wrap = true, Overflow = TextOverflow.Ellipsis, LineSpacing = 0.95f };
        row.msg.Color = UiFactory.Palette.Paper;
        row.msg.RaycastTarget = false;
        node.SetActive(false);
        return row;
    }
}
