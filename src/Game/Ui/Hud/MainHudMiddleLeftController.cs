/*
 * Stacks five buttons in a column and links each to its page, window or HUD view. Create builds
 * them through one local helper, then adds the parts that need a finished button to hang on: the
 * group badge and the notification bubbles. The refill control is a child of the panel rather than
 * of the units button, so it takes its position from the column. MainHUD later attaches intro
 * overlays to the whole column and to unitsButton.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Groups;
using Frontier.Onboarding;
using Frontier.Towns;
using Frontier.Towns.Bubbles;
using Frontier.Towns.Skills;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Hud;

/// <summary>The HUD's column at the left edge: units, defence, group, quests and training.</summary>
public sealed class MainHudMiddleLeftController : Component
{
    /// <summary>
    /// MainHUD reads unitsButton right after Create to place its recruit overlay, so the field has
    /// to be filled by then.
    /// </summary>
    public Button unitsButton = null!, defenseButton = null!, groupButton = null!, questsButton = null!, trainingButton = null!; // set by Create
    /// <summary>The refill button beside the units button.</summary>
    public Frontier.Battles.InstantRecruit instantRecruit = null!;

    protected override bool WantsUpdate => false;

    public void OnUnitsClick()
    {
        UiSound.Play(Sound.BUTTON);
        Window.Show<RecruitUnitsPage>();
    }

    public void OnDefenseClick()
    {
        UiSound.Play(Sound.BUTTON);
        // Defence opens through the head-up display, not as a window or fullscreen page like its
        // neighbours.
        UiController.headUpDisplay.ShowDefense();
    }

    public void OnGroupClick()
    {
        UiSound.Play(Sound.BUTTON);
        Fullscreen.Show<GroupPageController>();
    }

    public void OnQuestsClick()
    {
        UiSound.Play(Sound.BUTTON);
        Fullscreen.Show<Quests>();
    }

    public void OnTrainingClick()
    {
        UiSound.Play(Sound.BUTTON);
        Fullscreen.Show<Training>();
    }

    /// <summary>Builds the column, centred on the left edge of the HUD.</summary>
    internal static MainHudMiddleLeftController Create(Node parent)
    {
        // The height of five slots matches rows 0 to 4 below, so a further row needs a taller
        // panel to stay centred. The width is a single slot, and the refill control placed at
        // BUTTON_SLOT + 8 reaches out past it to the right.
        var node = HudWidgets.Panel(parent, "MiddleLeft", new Vector2(0, 0.5f), new Vector2(HudWidgets.BUTTON_SLOT, 5 * HudWidgets.BUTTON_SLOT), new Vector2(22, 12));
        var panel = node.AddComponent<MainHudMiddleLeftController>();
        // Creates one button, wires its click and returns it for the caller to store. The row sets
        // the distance from the column's top: row 3 starts three slots down. A null picture leaves
        // the button without one.
        Button Add(int row, string name, Engine.Sprites.Sprite? picture, string key, string fallback, Action click)
        {
            var button = HudWidgets.PictureButton(node, name, picture, HudWidgets.Caption(key, fallback), new Vector2(0, row * HudWidgets.BUTTON_SLOT));
            button.OnClick.AddListener(click);
            return button;
        }
        panel.unitsButton = Add(0, "Units", ResourceHolder.unitIconsNamed["trooper"], "hud.units", "Units", panel.OnUnitsClick);
        panel.defenseButton = Add(1, "Defense", ResourceHolder.buildingIconsNamed["defense"], "hud.defense", "Defense", panel.OnDefenseClick);
        // The picture is null because GroupBadge builds a layered one in its place.
        panel.groupButton = Add(2, "Group", null, "hud.group", "Group", panel.OnGroupClick);
        GroupBadge(panel.groupButton.Node);
        panel.questsButton = Add(3, "Quests", ResourceHolder.questsNamed[1], "hud.quests", "Quests", panel.OnQuestsClick);
        panel.trainingButton = Add(4, "Training", ResourceHolder.buildingIconsNamed["shootingrange"], "hud.training", "Training", panel.OnTrainingClick);
        // Bubbles are created as children of their buttons, so they move and hide with them and
        // can only be added once the buttons exist.
        UnitBubble.Create(panel.unitsButton.Node);
        // Beside the units button, right of its badge, so the army and the refill read as one.
        panel.instantRecruit = Frontier.Battles.InstantRecruit.Create(node, new Vector2(HudWidgets.BUTTON_SLOT + 8, 12));
        TrainingBubble.Create(panel.trainingButton.Node);
        Frontier.Battles.DefenseBubble.Create(panel.defenseButton.Node);
        Frontier.Groups.GroupBubble.Create(panel.groupButton.Node);
        return panel;
    }

    // The group button shows a group badge: the logo's three layers stacked.
    static void GroupBadge(Node button)
    {
        // Takes the name "Picture", the same child name the map toggle looks up on its own button.
        var badge = UiNode.Create(button, "Picture");
        badge.RectTransform().SetInsets(12, 10, 12, 12);
        // The order of the array is the stacking order, since later siblings draw over earlier
        // ones: Back, Middle, then Front. The layers take no raycasts, which leaves clicks to the
        // button beneath.
        foreach (var (name, sprite) in new[]
        {
            ("Back", ResourceHolder.logoGroupBackgroundNamed[1]), ("Middle", ResourceHolder.logoGroupMiddleNamed[2]),
            ("Front", ResourceHolder.logoGroupForegroundNamed[3]),
        })
            UiNode.Create(badge, name).Add<Image>(i => { i.Sprite = sprite; i.PreserveAspect = true; i.RaycastTarget = false; });
        // Behind the caption strip, as the other buttons' pictures are.
        badge.SetSiblingIndex(1);
    }
}
