/*
 * Lays out three equal buttons and a larger map toggle in the corner, and forwards their clicks to
 * pages or to the GameController. Create builds the buttons, wires the handlers and loads both
 * toggle sprites before it sets the first toggle face. From then on the toggle's picture and
 * caption change together through SetToggleMapButtonImage. A click on the toggle does not touch
 * them here, it only asks the GameController to switch.
 */
using System.Numerics;
using Frontier.Account;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Onboarding;
using Frontier.Shops;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Hud;

/// <summary>The HUD's bottom-right corner: duel, shop, menu and the button between town and map.</summary>
public sealed class MainHudBottomRightController : Component
{
    public Image toggleMapButtonImage = null!; // the fields below are set by Create
    public Sprite mapSprite = null!, townSprite = null!;
    public Button pvpButton = null!, shopButton = null!, menuButton = null!, toggleMapButton = null!;
    public Engine.UI.Text toggleMapCaption = null!;

    protected override bool WantsUpdate => false;

    /// <summary>The button shows the town for <see cref="ToggleMapButtonTarget.TOWN"/> and the map for <see cref="ToggleMapButtonTarget.MAP"/>.</summary>
    public void SetToggleMapButtonImage(ToggleMapButtonTarget target)
    {
        // Only TOWN selects the town face; any other target falls back to the map picture and
        // caption.
        var town = target == ToggleMapButtonTarget.TOWN;
        toggleMapButtonImage.Sprite = town ? townSprite : mapSprite;
        toggleMapCaption.Value = town ? HudWidgets.Caption("hud.town", "Town") : HudWidgets.Caption("hud.map", "Map");
    }

    public void OnShowMainMenuClick()
    {
        UiSound.Play(Sound.BUTTON);
        Fullscreen.Show<MenuPage>();
    }

    public void OnOpenPvpClick()
    {
        UiSound.Play(Sound.BUTTON);
        // Without a GameController instance the click is heard but opens nothing.
        GameController.instance?.ShowPvPDetails();
    }

    public void OnOpenShopClick()
    {
        UiSound.Play(Sound.BUTTON);
        // The callback receives the shop page itself and has it show its current content.
        Fullscreen.Show<Shop>(shop => shop.ShowCurrent());
    }

    // The toggle plays the click itself when it runs.
    public void OnToggleMapClick() => GameController.instance?.ToggleMap();

    /// <summary>Builds the corner panel of the HUD.</summary>
    internal static MainHudBottomRightController Create(Node parent)
    {
        var slot = HudWidgets.BUTTON_SLOT;
        const float toggleSize = 80;
        // Room for three slots and the 80-unit toggle with 10 units to spare, so the panel is 90
        // high. The negative offsets pull it inwards from the bottom-right corner.
        var node = HudWidgets.Panel(parent, "BottomRight", Vector2.One, new Vector2(3 * slot + toggleSize + 10, toggleSize + 10), new Vector2(-22, -12));
        var panel = node.AddComponent<MainHudBottomRightController>();
        // Works out to 80 - BUTTON_SIZE, which puts the smaller buttons' lower edge at 80, level
        // with the toggle's. A button 60 high, for example, would start at 20.
        var top = toggleSize + 10 - HudWidgets.BUTTON_SIZE - 10;
        panel.pvpButton = HudWidgets.PictureButton(node, "Duel", ResourceHolder.unitIconsRedNamed["assault"], HudWidgets.Caption("hud.duel", "Duel"), new Vector2(0, top));
        panel.pvpButton.OnClick.AddListener(panel.OnOpenPvpClick);
        panel.shopButton = HudWidgets.PictureButton(node, "Shop", ResourceHolder.paymentBgCoinsNamed["coins3"], HudWidgets.Caption("hud.shop", "Shop"), new Vector2(slot, top));
        panel.shopButton.OnClick.AddListener(panel.OnOpenShopClick);
        // No picture is passed because MenuBars draws the button's symbol on the next line.
        panel.menuButton = HudWidgets.PictureButton(node, "Menu", null, HudWidgets.Caption("hud.menu", "Menu"), new Vector2(2 * slot, top));
        HudWidgets.MenuBars(panel.menuButton.Node);
        panel.menuButton.OnClick.AddListener(panel.OnShowMainMenuClick);
        // The battle reports are reached through the main menu, so their unread count sits on its button.
        Frontier.Battles.BattleBubble.Create(panel.menuButton.Node);
        // The toggle is left out, so the intro never switches it off by marker; MainHUD attaches
        // an intro overlay to it instead.
        foreach (var button in new[] { panel.pvpButton, panel.shopButton, panel.menuButton }) button.Node.AddComponent<DisableDuringIntro>();

        // Both sprites must be set before SetToggleMapButtonImage runs below, as it reads them
        // from these fields.
        panel.mapSprite = ResourceHolder.mapStatesNamed["active"];
        panel.townSprite = ResourceHolder.buildingIconsNamed["main"];
        panel.toggleMapButton = HudWidgets.PictureButton(node, "ToggleMap", panel.mapSprite, "", new Vector2(3 * slot + 6, 0), toggleSize);
        // Picture and caption are found by node name, so renaming those children in
        // HudWidgets.PictureButton breaks this lookup and the next while the HUD is being built.
        panel.toggleMapButtonImage = panel.toggleMapButton.Node.Find("Picture")!.GetComponent<Image>()!;
        panel.toggleMapCaption = panel.toggleMapButton.Node.Find("Caption/Text")!.GetComponent<Engine.UI.Text>()!;
        panel.toggleMapButton.OnClick.AddListener(panel.OnToggleMapClick);
        // Fills the caption that was created empty and starts the button on its map face.
        panel.SetToggleMapButtonImage(ToggleMapButtonTarget.MAP);
        return panel;
    }
}
