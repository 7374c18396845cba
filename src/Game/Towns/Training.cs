/*
 * Lays out the page in BuildBody and hands nearly every control to a SkillManager component that
 * sits on the body. The builder methods fill that manager's fields and connect the buttons
 * straight to its handlers, so the page itself keeps neither the chosen unit nor any points.
 * Showing the page clears the choice through the manager, and hiding it reverts through the
 * manager. BuildBody therefore has to run before the page is enabled, disabled or given a unit.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Onboarding;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Towns.Upgrade;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Towns;

/// <summary>The shooting range's full-screen page: the training points spent on the skills of each unit type.</summary>
/// <remarks>Closing it drops what was not saved; every showing starts with no unit chosen.</remarks>
public sealed class Training : LeastFullscreenPage
{
    const float CardWidth = 180, CardHeight = 168, CardGap = 16;
    /// <summary>
    /// The lower row starts at 168 + 16 = 184 and is 360 high, so it ends at 544.
    /// </summary>
    const float LowerTop = CardHeight + 16, LowerHeight = 360;
    /// <summary>
    /// Three columns with gaps of 20: the unit display takes 0 to 300, the skills 320 to 780 and
    /// the side column 800 to 1160.
    /// </summary>
    const float SkillsLeft = 320, SkillsWidth = 460, SideLeft = 800, SideWidth = 360;

    public SkillManager skillManager = null!; // set by BuildBody
    public Button helpButton = null!;

    protected override string TitleKey => "training.title";
    protected override string TitleFallback => "Training";

    /// <summary>
    /// The tutorial step can be null, in which case no tutorial is asked for and the rest of the
    /// opening still runs.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        Feedback.AddTutorialStep(Tutorial.NoShootingRangeStep())?.MaybeShowTutorial();
        UiSound.Play(Sound.WINDOW_OPEN);
        Reset();
    }

    /// <summary>
    /// Tied to disabling rather than to a close button, so points not saved are dropped whichever
    /// way the page goes away.
    /// </summary>
    protected override void OnDisable() => skillManager.RevertAll();

    public void ActivateUnit(TrainingUnit card) => skillManager.Enable(card);

    /// <summary>No unit chosen.</summary>
    public void Reset() => skillManager.Disable();

    /// <summary>
    /// Adds the click sound to Reset; OnEnable calls Reset directly, so opening the page plays only
    /// the window sound.
    /// </summary>
    public void OnResetClick()
    {
        UiSound.Play(Sound.BUTTON);
        Reset();
    }

    /// <summary>
    /// The chapter is chosen inside the callback, on the guide page that Show hands over. The
    /// string is a key for the building, not a text to translate.
    /// </summary>
    public void OnHelpClick()
    {
        UiSound.Play(Sound.BUTTON);
        Fullscreen.Show<BattleGuide>(guide => guide.ShowBuildingChapter("shootingrange"));
    }

    protected override void BuildBody(Node body)
    {
        // The help button hangs on the body's parent, so it is placed from the frame's corner and
        // not within the body's layout. The body must already have a parent here.
        var frame = body.Parent!;
        helpButton = HelpButton(frame);
        helpButton.OnClick.AddListener(OnHelpClick);

        var manager = body.AddComponent<SkillManager>();
        skillManager = manager;

        var units = Constants.BATTLE_UNIT_ORDER;
        // Same length and order as BATTLE_UNIT_ORDER, so one index means the same unit type in
        // both arrays.
        manager.navigation = new TrainingUnit[units.Length];
        for (var i = 0; i < units.Length; i++)
        {
            // Cards stand 180 + 16 = 196 apart: the first at 0, the second at 196, the third at
            // 392.
            var card = TrainingUnit.Create(body, units[i], i * (CardWidth + CardGap), 0, CardWidth, CardHeight, large: false);
            card.parent = this;
            card.SetUnitType(units[i]);
            manager.navigation[i] = card;
        }

        manager.unitDisplay = UnitDisplay.Create(body, 0, LowerTop, 300, LowerHeight);
        BuildSkills(body, manager);
        BuildSide(body, manager);
    }

    /// <summary>
    /// Fills the middle column from top to bottom: the skill rows with their cover, the two point
    /// captions, then the two undo buttons. Every position is relative to the panel, not to the
    /// body.
    /// </summary>
    static void BuildSkills(Node body, SkillManager manager)
    {
        var panel = RecruitWidgets.Box(body, "SkillPanel", SkillsLeft, LowerTop, SkillsWidth, LowerHeight);
        RecruitWidgets.Fill(panel, UiFactory.Palette.PaperEdge);
        var rows = RecruitWidgets.Box(panel, "Skills", 0, 0, SkillsWidth, 228);
        // The group spans all three rows, so the manager can treat them as one; the captions and
        // undo buttons lie outside it.
        manager.skills = rows.AddComponent<CanvasGroup>();
        const float rowHeight = 64, rowGap = 12, button = 60;
        (Button down, Engine.UI.Text value, Button up) Row(int i, string skill)
        {
            // Rows repeat every 64 + 12 = 76, which puts their tops at 16, 92 and 168. Buttons and
            // plate are 60 high in a row of 64, hence the y + 2 that centres them.
            var y = 16 + i * (rowHeight + rowGap);
            RecruitWidgets.Text(rows, skill + "Name", 20, y, 150, rowHeight, 26, UiFactory.Palette.Ink, bold: true).Value = SkillManager.SkillName(skill);
            var down = RecruitWidgets.Button(rows, skill + "Down", 180, y + 2, button, button, UiFactory.Palette.Brick, out var minus);
            minus.Value = "-";
            minus.Settings = minus.Settings with { FontSize = 36, MaxSize = 36 };
            var plate = RecruitWidgets.Box(rows, skill + "Plate", 250, y + 2, 120, button);
            RecruitWidgets.Fill(plate, UiFactory.Palette.Dusk);
            var value = RecruitWidgets.Text(plate, "Value", 0, 0, 120, button, 30, UiFactory.Palette.Paper, TextAnchor.MiddleCenter, bold: true);
            var up = RecruitWidgets.Button(rows, skill + "Up", 380, y + 2, button, button, UpgradeButton2._defaultColor, out var plus);
            plus.Value = "+";
            plus.Settings = plus.Settings with { FontSize = 36, MaxSize = 36 };
            // The three assignments below take the parts in this order. Both buttons have the same
            // type, so swapping them would still compile but would exchange minus and plus.
            return (down, value, up);
        }
        (manager.powerDown, manager.powerDisplay, manager.powerUp) = Row(0, "power");
        (manager.healthDown, manager.healthDisplay, manager.healthUp) = Row(1, "health");
        (manager.medEvacDown, manager.medEvacDisplay, manager.medEvacUp) = Row(2, "medEvac");
        // Connected only after the rows exist, because the button fields are assigned from Row
        // just above.
        manager.powerUp.OnClick.AddListener(manager.OnPowerUpClick);
        manager.powerDown.OnClick.AddListener(manager.OnPowerDownClick);
        manager.healthUp.OnClick.AddListener(manager.OnHealthUpClick);
        manager.healthDown.OnClick.AddListener(manager.OnHealthDownClick);
        manager.medEvacUp.OnClick.AddListener(manager.OnMedEvacUpClick);
        manager.medEvacDown.OnClick.AddListener(manager.OnMedEvacDownClick);

        // The cover takes the taps while no unit is chosen and says what to do.
        manager.disabler = RecruitWidgets.Box(panel, "Disabler", 0, 0, SkillsWidth, 228);
        // An alpha of 40 out of 255 lets the rows show through, while raycast makes the cover
        // catch the taps. It has the same 228 height as the rows, so the undo buttons further down
        // are not covered.
        RecruitWidgets.Fill(manager.disabler, new Engine.Core.Color(62, 42, 26, 40), raycast: true);
        RecruitWidgets.Text(manager.disabler, "Hint", 20, 0, SkillsWidth - 40, 228, 26, UiFactory.Palette.Ink, TextAnchor.MiddleCenter, bold: true).Value =
            Texts.TryGet("training.chooseUnit") ?? "Choose a unit above";

        // Below the rows the captions run from 232 to 268 and from 268 to 296, and the buttons
        // from 302 to 348, inside the panel's 360.
        manager.freePoints = RecruitWidgets.Text(panel, "FreePoints", 20, 232, SkillsWidth - 40, 36, 26, UiFactory.Palette.Ink, TextAnchor.MiddleCenter, bold: true);
        manager.pointsHintCaption = RecruitWidgets.Text(panel, "PointsHint", 20, 268, SkillsWidth - 40, 28, 18, UiFactory.Palette.InkSoft, TextAnchor.MiddleCenter);
        manager.revertUnitButton = RecruitWidgets.Button(panel, "RevertUnit", 20, 302, 200, 46, UiFactory.Palette.Timber, out var revertUnit);
        revertUnit.Value = Texts.TryGet("training.revertUnit") ?? "Undo unit";
        manager.revertUnitButton.OnClick.AddListener(manager.OnRevertUnitClick);
        // Starts at 460 - 220 = 240 and ends at 440, leaving the same margin of 20 on the right as
        // the other undo button has on the left.
        manager.revertAllButton = RecruitWidgets.Button(panel, "RevertAll", SkillsWidth - 220, 302, 200, 46, UiFactory.Palette.Timber, out var revertAll);
        revertAll.Value = Texts.TryGet("training.revertAll") ?? "Undo all";
        manager.revertAllButton.OnClick.AddListener(manager.OnRevertAllClick);
    }

    /// <summary>
    /// Stacks the save button and two groups, each a cost cell above the button it belongs to: one
    /// for the chosen unit, one for all units.
    /// </summary>
    static void BuildSide(Node body, SkillManager manager)
    {
        manager.saveButton = RecruitWidgets.Button(body, "Save", SideLeft, LowerTop, SideWidth, 72, UpgradeButton2._defaultColor, out var save);
        save.Value = Texts.TryGet("save") ?? "Save";
        save.Settings = save.Settings with { FontSize = 30, MaxSize = 30 };
        manager.saveButton.OnClick.AddListener(manager.OnSaveButtonClick);

        var money = ModelSprites.Get(ModelSprites.resources, "money");
        const float cell = 52, button = 60;
        // 184 + 104 = 288, which is 32 below the save button's lower edge at 256.
        var unitTop = LowerTop + 104;
        manager.resetUnitCosts = UpgradeResource.Create(body, "ResetUnitCosts", money, new Vector2(SideWidth, cell), new Vector2(SideLeft, unitTop));
        manager.resetUnitButton = SideButton(body, "ResetUnit", unitTop + cell + 6, button);
        manager.resetUnitButton.button.OnClick.AddListener(manager.OnResetUnitClick);
        // The 28 is the 6 between cost and button plus 22 before the next group: 288 + 52 + 60 +
        // 28 = 428.
        var allTop = unitTop + cell + button + 28;
        manager.resetAllCosts = UpgradeResource.Create(body, "ResetAllCosts", money, new Vector2(SideWidth, cell), new Vector2(SideLeft, allTop));
        manager.resetAllButton = SideButton(body, "ResetAll", allTop + cell + 6, button);
        manager.resetAllButton.button.OnClick.AddListener(manager.OnResetAllClick);
    }

    // UpgradeButton2 places itself from its parent's bottom centre, so each sits in a box of its own size.
    static UpgradeButton2 SideButton(Node body, string name, float top, float height)
    {
        var box = RecruitWidgets.Box(body, name + "Box", SideLeft, top, SideWidth, height);
        return UpgradeButton2.Create(box, name, new Vector2(SideWidth, height), Vector2.Zero);
    }

    /// <summary>
    /// Anchor and pivot are both the frame's top right corner, so the offset puts the button's
    /// right edge 80 in from the side and its top 20 down.
    /// </summary>
    static Button HelpButton(Node frame)
    {
        var node = UiNode.Create(frame, "Help");
        node.RectTransform().Place(new Vector2(1, 0), new Vector2(48, 48), new Vector2(-80, 20), new Vector2(1, 0));
        var image = node.AddComponent<Image>();
        image.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "circle");
        image.Color = UiFactory.Palette.InkSoft;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        var glyph = UiNode.Create(node, "Mark");
        glyph.RectTransform().SetInsets(4, 2, 4, 4);
        var mark = glyph.AddComponent<Engine.UI.Text>();
        mark.Settings = new TextSettings { FontSize = 30, Alignment = TextAnchor.MiddleCenter, Bold = true, Wrap = false };
        mark.Color = UiFactory.Palette.Paper;
        // The glyph ignores taps, so they land on the circle behind it, which is the button's
        // target graphic.
        mark.RaycastTarget = false;
        mark.Value = "?";
        return button;
    }
}
