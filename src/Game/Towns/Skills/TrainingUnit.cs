using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Net.Logging;
using Frontier.Towns.Recruit;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Skills;

/// <summary>The card of one unit type on the training page: its pictures, its three bonuses and whether they differ from the saved ones.</summary>
/// <remarks>The lock cover sits beside the dimmed card, not inside it, so its hint stays legible.</remarks>
public sealed class TrainingUnit : Component
{
    public static readonly Color _dirtyColor = new(0, 170, 61, 255);
    public static readonly Color _defaultColor = new(235, 235, 235, 255);

    /// <summary>The page that is told when the card is chosen; none on the large card.</summary>
    public Training? parent;
    public CanvasGroup unit = null!; // the parts are set by Create
    public Node locked = null!;
    public Engine.UI.Text unlockHint = null!;
    public Engine.UI.Text title = null!;
    public Image icon = null!;
    public Image imageDefense = null!;
    public Image imageBattle = null!;
    public Engine.UI.Text powerBonus = null!, healthBonus = null!, medEvacBonus = null!;
    /// <summary>The plate behind the card; it lights up on the chosen card.</summary>
    public Image plate = null!;
    public string type = "";

    protected override bool WantsUpdate => false;

    protected override void OnEnable() => Fill();

    public void SetUnitType(string unitType)
    {
        ArgumentNullException.ThrowIfNull(unitType);
        type = unitType;
    }

    /// <summary>Title, pictures and lock from the configuration, as the card is drawn whenever it is shown.</summary>
    public void Fill()
    {
        var con = Models.con;
        if (con == null || type.Length == 0) return;
        if (!con.units.TryGetValue(type, out var definition))
        {
            Debug.LogWarning("training card: the configuration has no unit " + type);
            title.Value = type;
            SetLocked(true, "");
            return;
        }
        var skin = Models.user?.currentSkin ?? "default";
        title.Value = definition.GetTitle();
        icon.Sprite = definition.typeIcon;
        imageBattle.Sprite = definition.GetSkinnedImage(skin);
        if (Constants.battleUnit2defenseUnit.TryGetValue(type, out var twinType) && con.units.TryGetValue(twinType, out var twin))
            imageDefense.Sprite = twin.GetSkinnedImage(skin);
        else
            Debug.LogWarning("training card: no defense twin of " + type + " in the configuration");
        var unlocked = definition.IsUnlocked();
        SetLocked(!unlocked, unlocked ? "" : Texts.Get("training.unlockHint",
            "building", Texts.Get("building.main.name").Color("#01ADEF"),
            "level", definition.mainLevel.ToString("N0", ModelEnvironment.Culture).Color("#00AA3D")));
    }

    void SetLocked(bool isLocked, string hint)
    {
        locked.SetActive(isLocked);
        unlockHint.Value = hint;
        unit.Alpha = isLocked ? 0.2f : 1f;
    }

    public void SetBonuses(Town.UnitTraining? record)
    {
        var culture = ModelEnvironment.Culture;
        powerBonus.Value = SkillRules.Bonus(record?.power ?? 0, culture);
        healthBonus.Value = SkillRules.Bonus(record?.health ?? 0, culture);
        medEvacBonus.Value = SkillRules.Bonus(record?.medEvac ?? 0, culture);
    }

    /// <summary>Each bonus in the highlight colour while it differs from the town's saved value.</summary>
    public void SetDirtyStates(Town.UnitTraining? record)
    {
        var saved = SkillManager.SavedRecord(type);
        powerBonus.Color = (record?.power ?? 0) == saved.power ? _defaultColor : _dirtyColor;
        healthBonus.Color = (record?.health ?? 0) == saved.health ? _defaultColor : _dirtyColor;
        medEvacBonus.Color = (record?.medEvac ?? 0) == saved.medEvac ? _defaultColor : _dirtyColor;
    }

    public void Refresh(Town.UnitTraining? record)
    {
        SetBonuses(record);
        SetDirtyStates(record);
    }

    public void SetChosen(bool chosen) => plate.Color = chosen ? UiFactory.Palette.Brass : UiFactory.Palette.Timber;

    /// <summary>Chooses this card's unit on the page, unless the card has no page or the unit is still locked.</summary>
    public void OnClick()
    {
        if (parent == null) return;
        var con = Models.con;
        if (con == null || !con.units.TryGetValue(type, out var definition) || !definition.IsUnlocked()) return;
        UiSound.Play(Sound.BUTTON);
        parent.ActivateUnit(this);
    }

    /// <summary>A card of the given size at a position from the parent's top-left corner; the large card has bigger pictures and type.</summary>
    internal static TrainingUnit Create(Node parent, string name, float x, float y, float width, float height, bool large)
    {
        var node = RecruitWidgets.Box(parent, name, x, y, width, height);
        var card = node.AddComponent<TrainingUnit>();
        card.plate = RecruitWidgets.Fill(node, UiFactory.Palette.Timber, raycast: true);
        var face = RecruitWidgets.Box(node, "Unit", 3, 3, width - 6, height - 6);
        RecruitWidgets.Fill(face, UiFactory.Palette.Dusk);
        card.unit = face.AddComponent<CanvasGroup>();
        var inner = width - 6;

        // The type icon sits in the top-left corner; the title keeps clear of it on both sides so it stays centred.
        var iconSize = large ? 44f : 26f;
        card.icon = RecruitWidgets.Picture(face, "Icon", 6, 6, iconSize);
        var titleSize = large ? 28f : 20f;
        card.title = RecruitWidgets.Text(face, "Title", iconSize + 10, 4, inner - 2 * (iconSize + 10), titleSize + 10, titleSize, UiFactory.Palette.Paper,
            TextAnchor.MiddleCenter, bold: true);
        var picture = large ? 150f : 60f;
        var picturesTop = titleSize + (large ? 30 : 18);
        const float gap = 8;
        var left = (inner - 2 * picture - gap) / 2;
        card.imageBattle = RecruitWidgets.Picture(face, "ImageBattle", left, picturesTop, picture);
        card.imageDefense = RecruitWidgets.Picture(face, "ImageDefense", left + picture + gap, picturesTop, picture);

        // Three columns: a small skill name over its bonus.
        var columnsTop = picturesTop + picture + (large ? 36 : 6);
        var column = (inner - 12) / 3;
        var nameSize = large ? 18f : 13f;
        var valueSize = large ? 30f : 20f;
        Engine.UI.Text Column(int i, string skill)
        {
            var cx = 6 + i * column;
            RecruitWidgets.Text(face, skill + "Name", cx, columnsTop, column, nameSize + 6, nameSize, UiFactory.Palette.PaperEdge, TextAnchor.MiddleCenter).Value =
                SkillManager.SkillName(skill);
            return RecruitWidgets.Text(face, skill + "Bonus", cx, columnsTop + nameSize + 6, column, valueSize + 8, valueSize, _defaultColor, TextAnchor.MiddleCenter, bold: true);
        }
        card.powerBonus = Column(0, "power");
        card.healthBonus = Column(1, "health");
        card.medEvacBonus = Column(2, "medEvac");

        card.locked = RecruitWidgets.Box(node, "Locked", 3, 3, width - 6, height - 6);
        RecruitWidgets.Fill(card.locked, new Color(20, 14, 10, 150));
        var hintNode = RecruitWidgets.Box(card.locked, "UnlockHint", 8, 8, width - 22, height - 22);
        card.unlockHint = hintNode.AddComponent<Engine.UI.Text>();
        card.unlockHint.Settings = new TextSettings { FontSize = large ? 24 : 17, Alignment = TextAnchor.MiddleCenter, Bold = true, Wrap = true };
        card.unlockHint.Color = UiFactory.Palette.Paper;
        card.unlockHint.RaycastTarget = false;
        card.locked.SetActive(false);

        if (!large)
        {
            var button = node.AddComponent<Button>();
            button.TargetGraphic = card.plate;
            button.OnClick.AddListener(card.OnClick);
        }
        return card;
    }
}
