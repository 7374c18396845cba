using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Account;

/// <summary>The store-review prompt the server can ask for: open the store page, or not now.</summary>
/// <remarks>Built once as an inactive template; each request shows a copy, which wires its own buttons when it wakes.</remarks>
public sealed class ReviewPopup : Component
{
    const string RateButton = "Rate";
    const string DismissButton = "NotNow";

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        Find(RateButton)?.OnClick.AddListener(OnRateClick);
        Find(DismissButton)?.OnClick.AddListener(Close);
    }

    Button? Find(string name) => Node.Descendants().FirstOrDefault(n => n.Name == name)?.GetComponent<Button>();

    public void Show() => Node.SetActive(true);

    void OnRateClick()
    {
        App.OpenStore();
        Close();
    }

    void Close() => Node.Destroy();

    /// <summary>Builds the inactive template under a parent interface node.</summary>
    public static Node BuildTemplate(Node parent)
    {
        var node = UiNode.Create(parent, "ReviewPopup");
        UiFactory.Backdrop(node, "Shade", UiFactory.Palette.Shade);
        var panel = UiFactory.Panel(node, "Panel", new Vector2(560, 300));
        UiFactory.Label(panel, "Title", "Enjoying " + BootScreens.TITLE + "?", 30, UiFactory.Palette.Brick, 28, 44, bold: true);
        UiFactory.Label(panel, "Message", "A few words in the store help other settlers find the town.", 22, UiFactory.Palette.Ink, 88, 100);
        UiFactory.Button(panel, RateButton, "Rate", new Vector2(200, 60), -120, 28, UiFactory.Palette.Brick, out _);
        UiFactory.Button(panel, DismissButton, "Not now", new Vector2(200, 60), 120, 28, UiFactory.Palette.Timber, out _);
        node.AddComponent<ReviewPopup>();
        node.SetActive(false);
        return node;
    }
}
