using Frontier.Application;
using Frontier.Battles.Reports;
using Frontier.Battles.Units;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Battles.Guide;

/// <summary>The flat part of every guide step: the chapter's picture, the two sides and damage matrix of a staged fight, the step text, next and back.</summary>
/// <remarks>The staged fight itself is drawn inside <see cref="center"/>; the illustration screens take the same place on the other steps.</remarks>
public sealed class BattleGuideContent2D : Component
{
    /// <summary>Alpha of the matrix cells after the chapter's own unit: the types it has not met yet.</summary>
    public const float FADED_ALPHA = 0.25f;

    public const float WIDTH = 1160, HEIGHT = 544;
    const float SideWidth = 250, MainLeft = 270, MainWidth = WIDTH - MainLeft, MainHeight = 440, FooterTop = 456;

    public Image currentUnit = null!; // the fields are set by Create
    public Image currentBuilding = null!;
    public Engine.UI.Text chapterName = null!;
    public Image leftIcon = null!;
    public Image rightIcon = null!;
    public Engine.UI.Text text = null!;
    public DamageMatrix damageMatrix = null!;
    /// <summary>One group per cell of <see cref="damageMatrix"/>, in its cell order.</summary>
    public CanvasGroup[] damageIcons = [];
    public Button enterButton = null!;
    public Button backButton = null!;
    /// <summary>The frame of the staged fight, shown exactly on its steps.</summary>
    public Node center = null!;
    public BattleGuideScreens guideScreens = null!;
    /// <summary>The two sides' icons over the frame.</summary>
    public Node stage = null!;
    public Node matrixPanel = null!;
    /// <summary>The canvas of what lies over the staged fight, sorted above the stage's camera.</summary>
    public Canvas overFight = null!;

    protected override bool WantsUpdate => false;

    /// <summary>Builds the content in a box of <see cref="WIDTH"/> by <see cref="HEIGHT"/> placed from the parent's top-left corner.</summary>
    public static BattleGuideContent2D Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = RecruitWidgets.Box(parent, "Content2D", 0, 0, WIDTH, HEIGHT);
        var content = root.AddComponent<BattleGuideContent2D>();

        const float chapterHeight = 214, picture = 164;
        var chapter = RecruitWidgets.Box(root, "Chapter", 0, 0, SideWidth, chapterHeight);
        RecruitWidgets.Fill(chapter, UiFactory.Palette.Timber);
        content.currentUnit = RecruitWidgets.Picture(chapter, "CurrentUnit", (SideWidth - picture) / 2, 6, picture);
        content.currentBuilding = RecruitWidgets.Picture(chapter, "CurrentBuilding", (SideWidth - picture) / 2, 6, picture);
        content.chapterName = RecruitWidgets.Text(chapter, "Name", 10, picture + 4, SideWidth - 20, 40, 28, UiFactory.Palette.Paper, TextAnchor.MiddleCenter, bold: true);

        content.matrixPanel = RecruitWidgets.Box(root, "Matrix", 0, chapterHeight + 12, SideWidth, MainHeight - chapterHeight - 12);
        RecruitWidgets.Fill(content.matrixPanel, UiFactory.Palette.Dusk);
        const float iconSize = 62, gap = 14;
        content.damageMatrix = DamageMatrix.Create(content.matrixPanel, "DamageMatrix", (SideWidth - 3 * iconSize - 2 * gap) / 2, 10, 3, iconSize, gap, 8);
        content.damageIcons = content.damageMatrix.icons.Select(icon => icon.Node.AddComponent<CanvasGroup>()).ToArray();

        content.stage = RecruitWidgets.Box(root, "Stage", MainLeft, 0, MainWidth, MainHeight);
        RecruitWidgets.Fill(content.stage, UiFactory.Palette.Dusk);
        content.center = RecruitWidgets.Box(content.stage, "Center", 8, 8, MainWidth - 16, MainHeight - 16);
        // The sides' icons sit in the frame's top corners, over the fight's sky: the stage's camera draws right after
        // the page's canvas, so they lie on a canvas of their own above it.
        var overFight = RecruitWidgets.Box(content.stage, "OverFight", 0, 0, MainWidth, MainHeight);
        content.overFight = overFight.AddComponent<Canvas>();
        content.leftIcon = SideIcon(overFight, "LeftIcon", 20);
        content.rightIcon = SideIcon(overFight, "RightIcon", MainWidth - 20 - 76);
        var versus = RecruitWidgets.Box(overFight, "Versus", MainWidth / 2 - 60, 20, 120, 56);
        RecruitWidgets.Fill(versus, UiFactory.Palette.Shade);
        RecruitWidgets.Text(versus, "Caption", 0, 0, 120, 56, 30, UiFactory.Palette.Brass, TextAnchor.MiddleCenter, bold: true).Value =
            Texts.TryGet("battleGuide.versus") ?? "vs";

        var screens = RecruitWidgets.Box(root, "Screens", MainLeft, 0, MainWidth, MainHeight);
        content.guideScreens = BattleGuideScreens.Create(screens, MainWidth, MainHeight);

        content.backButton = StepButton(root, "Back", MainLeft, "arrowLeft", Texts.TryGet("battleGuide.back") ?? "Back", iconFirst: true);
        content.enterButton = StepButton(root, "Next", WIDTH - 180, "arrowRight", Texts.TryGet("battleGuide.next") ?? "Next", iconFirst: false);

        var textBox = RecruitWidgets.Box(root, "TextBox", MainLeft + 190, FooterTop, MainWidth - 380, HEIGHT - FooterTop);
        RecruitWidgets.Fill(textBox, UiFactory.Palette.PaperEdge);
        var label = UiNode.Create(textBox, "Text");
        label.RectTransform().SetInsets(16, 6, 16, 6);
        content.text = label.AddComponent<Engine.UI.Text>();
        content.text.Settings = new TextSettings { FontSize = 24, Alignment = TextAnchor.MiddleCenter, Bold = true, Wrap = true, AutoSize = true, MinSize = 16, MaxSize = 24 };
        content.text.Color = UiFactory.Palette.Ink;
        content.text.RaycastTarget = false;
        return content;
    }

    /// <summary>Binds next and back; each action gets the button that was pressed.</summary>
    public void InitButtons(Action<Button> enterAction, Action<Button> backAction)
    {
        ArgumentNullException.ThrowIfNull(enterAction);
        ArgumentNullException.ThrowIfNull(backAction);
        enterButton.OnClick.AddListener(() => enterAction(enterButton));
        backButton.OnClick.AddListener(() => backAction(backButton));
    }

    /// <summary>Draws one step of the chapter.</summary>
    /// <exception cref="ArgumentException">The step is not one of the chapter's.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The chapter is neither a unit's nor a building's.</exception>
    public void Refresh(BattleGuideScenario.Chapter chapter, BattleGuideScenario.Chapter.Step step)
    {
        ArgumentNullException.ThrowIfNull(chapter);
        ArgumentNullException.ThrowIfNull(step);
        var is3D = step.Is3D;
        currentUnit.Node.SetActive(false);
        currentBuilding.Node.SetActive(false);
        center.SetActive(is3D);
        stage.SetActive(is3D);
        matrixPanel.SetActive(is3D);
        // The stage draws one step after the page's canvas; the icons one more.
        if (stage.Parent?.GetComponentInParent<Canvas>() is { } page && overFight.SortOrder != page.SortOrder + 2) overFight.SortOrder = page.SortOrder + 2;

        var index = IndexOf(chapter, step);
        backButton.Node.SetActive(index > 0);
        enterButton.Node.SetActive(index < chapter.steps.Count - 1);

        switch (chapter.clazz)
        {
            case BattleGuideScenario.CLASS_UNIT:
                currentUnit.Node.SetActive(true);
                currentUnit.Sprite = ResourceHolder.unitsNamed[chapter.type];
                chapterName.Value = Texts.TryGet("units_" + chapter.type + "_name") ?? chapter.type;
                if (is3D) ShowFight(chapter.type, step);
                break;
            case BattleGuideScenario.CLASS_BUILDING:
                currentBuilding.Node.SetActive(true);
                currentBuilding.Sprite = ResourceHolder.buildingsNamed[chapter.type];
                chapterName.Value = Texts.TryGet("building." + chapter.type + ".name") ?? chapter.type;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(chapter), chapter.clazz, "guide chapter of an unknown class (type = " + chapter.type + ")");
        }

        text.Value = Texts.Get(step.text);
        guideScreens.Refresh(step.screen);
    }

    void ShowFight(string chapterType, BattleGuideScenario.Chapter.Step step)
    {
        leftIcon.Sprite = ResourceHolder.unitIconsGreenNamed[step.unit!.type];
        rightIcon.Sprite = ResourceHolder.unitIconsRedNamed[step.enemy!.type];
        if (Models.con is { } con && con.units.TryGetValue(chapterType, out var unit)) damageMatrix.ShowWith(unit);
        else EngineLog.Warning("battle guide: the configuration has no unit " + chapterType + " for the damage matrix");
        // The cells up to the chapter's own type are the ones the guide has explained by now.
        var passed = false;
        for (var k = 0; k < damageIcons.Length; k++)
        {
            damageIcons[k].Alpha = passed ? FADED_ALPHA : 1;
            if (damageMatrix.icons[k].unitType == chapterType) passed = true;
        }
    }

    static int IndexOf(BattleGuideScenario.Chapter chapter, BattleGuideScenario.Chapter.Step step)
    {
        for (var i = 0; i < chapter.steps.Count; i++)
            if (chapter.steps[i] == step) return i;
        throw new ArgumentException("the step is not one of the chapter's (chapter = " + chapter.type + ", text = " + step.text + ")", nameof(step));
    }

    static Image SideIcon(Node stage, string name, float x)
    {
        var plate = RecruitWidgets.Box(stage, name + "Plate", x, 16, 76, 76);
        RecruitWidgets.Fill(plate, UiFactory.Palette.Shade, "circle");
        return RecruitWidgets.Picture(plate, name, 4, 4, 68);
    }

    static Button StepButton(Node root, string name, float x, string arrow, string caption, bool iconFirst)
    {
        var button = RecruitWidgets.Button(root, name, x, FooterTop + 6, 180, HEIGHT - FooterTop - 12, UiFactory.Palette.Brick, out var text);
        text.Value = caption;
        text.Settings = text.Settings with { FontSize = 28, MaxSize = 28 };
        text.Node.RectTransform().SetInsets(iconFirst ? 58 : 12, 4, iconFirst ? 12 : 58, 6);
        var icon = RecruitWidgets.Box(button.Node, "Arrow", iconFirst ? 14 : 180 - 14 - 40, (HEIGHT - FooterTop - 12 - 40) / 2, 40, 40).AddComponent<Image>();
        icon.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, arrow);
        icon.Color = UiFactory.Palette.Paper;
        icon.RaycastTarget = false;
        return button;
    }
}
