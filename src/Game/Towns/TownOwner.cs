/*
 * Shows whose town is on screen and offers the way out of it. Create builds the button and the
 * plate as siblings under the given group, fills the component's fields and connects the click to
 * OnExitClick. From then on the content comes from SetData or SetEmpty, which OnEnable chooses
 * between by asking the current town for its owner.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns;

/// <summary>The plate of the HUD's visit group that names whose town is shown, beside the button that leads back home.</summary>
/// <remarks>It reads the town's owner each time it is shown; names and group texts come from other players and are escaped.</remarks>
public sealed class TownOwner : Component
{
    static readonly Color PlateFill = new(44, 30, 20, 230);
    const float PlateWidth = 420, PlateHeight = 84;

    /// <summary>
    /// SetData and SetEmpty write through these without null checks, so they rely on Create having
    /// assigned them.
    /// </summary>
    public Logo logo = null!; // the fields are set by Create
    public Engine.UI.Text username = null!, groupName = null!, groupRank = null!;
    public Button exitButton = null!;

    /// <summary>
    /// No per-frame work is needed: an owner that changes while the plate stays enabled appears
    /// only after another SetData call.
    /// </summary>
    protected override bool WantsUpdate => false;

    protected override void OnEnable()
    {
        // The result is null when the controller, the town or the owner is missing, and each case
        // leads to SetEmpty.
        var owner = GameController.instance?.town?.GetOwner();
        if (owner != null) SetData(owner);
        else SetEmpty();
    }

    public void SetData(IUserProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        // Undoes the hiding done by SetEmpty, as the same plate is reused for different owners.
        logo.Node.SetActive(true);
        logo.SetData(profile, false);
        username.Value = RichText.Escape(profile.name);
        if (profile.group != null)
        {
            groupName.Value = RichText.Escape(GroupHelpers.GroupText(profile.group));
            // The rank becomes part of a text key, such as "group.rank.2", so it is formatted
            // independently of the player's culture.
            groupRank.Value = Texts.Get("group.rank." + profile.groupRank.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            // Cleared so that the group of a previously shown owner does not remain.
            groupName.Value = "";
            groupRank.Value = "";
        }
    }

    public void SetEmpty()
    {
        logo.Node.SetActive(false);
        username.Value = "";
        groupName.Value = Texts.Get("exitTown");
        groupRank.Value = "";
    }

    /// <summary>Leaves the shown town the way it was entered, with a fade.</summary>
    public void OnExitClick()
    {
        // Stands before the sound and the transition, so a second click during the fade is silent
        // and does not go back twice.
        if (GameController.instance == null || GameController.instance.IsTransitionRunning) return;
        UiSound.Play(Sound.BUTTON);
        Transitions.Back(Transitions.FADE);
    }

    /// <summary>Builds the back-home button and the plate at the top left of the HUD's visit group.</summary>
    public static TownOwner Create(Node group)
    {
        ArgumentNullException.ThrowIfNull(group);
        var exit = HudWidgets.PictureButton(group, "ExitTown", SpriteRegistry.Get(SpriteRegistry.UiSet, "arrowLeft"), HudWidgets.Caption("exitTown", "Back home"), new Vector2(22, 18));
        var node = UiNode.Create(group, "TownOwner");
        // The plate starts 8 units after the button's slot, so a change to BUTTON_SLOT moves it
        // along.
        node.RectTransform().Place(Vector2.Zero, new Vector2(PlateWidth, PlateHeight), new Vector2(22 + HudWidgets.BUTTON_SLOT + 8, 10), Vector2.Zero);
        node.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel"); i.Color = PlateFill; });
        var owner = node.AddComponent<TownOwner>();
        owner.exitButton = exit;
        exit.OnClick.AddListener(owner.OnExitClick);

        var logoBox = UiNode.Create(node, "LogoBox");
        logoBox.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(68, 68), new Vector2(8, 0), new Vector2(0, 0.5f));
        owner.logo = Logo.Create(logoBox, 68);
        owner.username = Line(node, "Username", 86, 6, PlateWidth - 96, 36, 26, Color.White, bold: true);
        // The width leaves room for the rank: this line spans 86 to 294, the rank 300 to 410, and
        // the last 10 of the 420 stay as margin.
        owner.groupName = Line(node, "GroupName", 86, 44, PlateWidth - 96 - 116, 30, 18, UiFactory.Palette.Paper, bold: false);
        owner.groupRank = Line(node, "GroupRank", PlateWidth - 10 - 110, 44, 110, 30, 18, UiFactory.Palette.Brass, bold: true, right: true);
        return owner;
    }

    /// <summary>
    /// Text stays on one line and may shrink from the given size down to 12, so long names get
    /// smaller instead of wrapping.
    /// </summary>
    static Engine.UI.Text Line(Node plate, string name, float left, float top, float width, float height, float size, Color color, bool bold, bool right = false)
    {
        var node = UiNode.Create(plate, name);
        node.RectTransform().Place(Vector2.Zero, new Vector2(width, height), new Vector2(left, top), Vector2.Zero);
        var text = node.AddComponent<Engine.UI.Text>();
        text.Settings = new TextSettings
        {
            FontSize = size,
            Bold = bold,
            Wrap = false,
            AutoSize = true,
            MinSize = 12,
            MaxSize = size,
            Alignment = right ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft,
        };
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }
}
