using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Account;

/// <summary>The main menu, shown over the live town: a column of entries to the player's own pages.</summary>
public sealed class MenuPage : LeastFullscreenPage
{
    public const float ENTRY_HEIGHT = 72, ENTRY_GAP = 12;
    static readonly Color EntryColor = new(128, 90, 56);

    public Button battleReportsButton = null!; // the fields below are set by Build
    public BattleBubble battleBubble = null!;
    Node _entries = null!;

    protected override string TitleKey => "menu.title";
    protected override string TitleFallback => "Menu";
    protected override bool CoversWorld => false;

    /// <summary>The entries in display order.</summary>
    public IEnumerable<Button> entries => _entries.Children.Select(c => c.GetComponent<Button>()!);

    protected override void OnEnable()
    {
        base.OnEnable();
        battleBubble.Refresh();
    }

    public void OnShowBattleReportsClick()
    {
        UiSound.Play(Sound.BUTTON);
        Fullscreen.Show<BattleReportsPageController>();
    }

    /// <summary>Opens the chat on the channel it showed last.</summary>
    public void OnShowChatClick()
    {
        UiSound.Play(Sound.BUTTON);
        Fullscreen.Show<Frontier.Groups.ChatPageController>(page => page.ShowCurrentChannel());
    }

    protected override void BuildBody(Node body)
    {
        _entries = UiNode.Create(body, "Entries");
        _entries.RectTransform().Stretch();
        battleReportsButton = Entry("BattleReports", BattleResultArt.Get("attack.win"), Texts.Get("battleReports"), OnShowBattleReportsClick);
        battleBubble = BattleBubble.Create(battleReportsButton.Node);
        Entry("Chat", SpriteRegistry.Get(SpriteRegistry.UiSet, "circle"), Texts.Get("chat.title"), OnShowChatClick);
    }

    /// <summary>An entry below the ones before it: a picture and a caption on a wide timber button.</summary>
    Button Entry(string name, Sprite icon, string caption, Action onClick)
    {
        var index = _entries.ChildCount;
        var node = UiNode.Create(_entries, name);
        var rect = node.RectTransform();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(0, ENTRY_HEIGHT);
        rect.AnchoredPosition = new Vector2(0, index * (ENTRY_HEIGHT + ENTRY_GAP));
        var image = node.AddComponent<Image>();
        image.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "button");
        // The button's colours tint a white picture, so the timber reads as it is and brightens under the pointer.
        image.Color = Color.White;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = Utilities.SimpleColorBlock(EntryColor, ArtPen.Light(EntryColor, 0.15f), ArtPen.Dark(EntryColor, 0.15f), EntryColor);
        button.OnClick.AddListener(onClick);

        var iconNode = UiNode.Create(node, "Icon");
        iconNode.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(10, 0), new Vector2(0, 0.5f));
        iconNode.Add<Image>(i => { i.Sprite = icon; i.PreserveAspect = true; i.RaycastTarget = false; });
        var label = UiNode.Create(node, "Caption");
        label.RectTransform().SetInsets(80, 4, 24, 6);
        UiFactory.FitLine(label, 28, 16, TextAnchor.MiddleLeft, UiFactory.Palette.Paper).Value = caption;
        return button;
    }
}
