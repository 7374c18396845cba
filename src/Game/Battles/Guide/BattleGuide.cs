using Frontier.Application;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Promises;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Battles.Guide;

/// <summary>The illustrated battle guide: a chapter per attack unit type and one for the shooting range, walked through step by step.</summary>
/// <remarks>
/// Every opening chooses a chapter and starts at its first step. A step stages a small fight in the content's frame or
/// shows an illustration screen; the fight is staged only while the page shows, so opening it before it is activated
/// leaves nothing running on a hidden page.
/// </remarks>
public sealed class BattleGuide : LeastFullscreenPage
{
    public BattleGuideContent2D content2D = null!; // set by BuildBody
    public BattleGuideContent3D content3D = null!;

    static Promise? _introPromise;

    BattleGuideScenario.Chapter? _currentChapter;
    int _currentChapterStep;

    protected override string TitleKey => "battleGuide.title";
    protected override string TitleFallback => "Battle guide";

    /// <summary>The chapter shown, or null before the first opening.</summary>
    public BattleGuideScenario.Chapter? currentChapter => _currentChapter;

    /// <summary>The index of the shown step in the chapter's steps.</summary>
    public int currentChapterStep => _currentChapterStep;

    /// <summary>The unit type of the chapter shown, or null when it is no unit's.</summary>
    public string? unitChapter => _currentChapter?.clazz == BattleGuideScenario.CLASS_UNIT ? _currentChapter.type : null;

    /// <summary>The building type of the chapter shown, or null when it is no building's.</summary>
    public string? buildingChapter => _currentChapter?.clazz == BattleGuideScenario.CLASS_BUILDING ? _currentChapter.type : null;

    static BattleGuide() => StaticState.Register(typeof(BattleGuide), Reset);

    /// <summary>Forgets the intro's promise, for tests.</summary>
    public static void Reset() => _introPromise = null;

    /// <summary>Opens the trooper chapter for the intro; the promise resolves when the guide is closed.</summary>
    public static IPromise ShowForIntro()
    {
        var promise = new Promise("battle guide closed");
        // An earlier intro opening that was never closed is replaced: only the latest one waits for the close.
        _introPromise = promise;
        Fullscreen.Show<BattleGuide>(guide => guide.ShowUnitChapter("trooper"));
        return promise;
    }

    /// <summary>Opens the chapter that explains the unit type, of either side; a type the guide does not cover opens the first chapter.</summary>
    public void ShowUnitChapter(string? unitType)
    {
        var guideType = BattleGuideUnit.FindTypeByOffenseAndDefense(unitType);
        var chapter = guideType == null ? null : BattleGuideScenario.FindChapter(guideType);
        if (chapter == null) EngineLog.Warning("battle guide: no chapter for the unit type " + (unitType ?? "(none)") + " - showing the first one");
        Open(chapter ?? BattleGuideScenario.chapters[0]);
    }

    /// <summary>Opens the building's chapter; a building without one opens the first chapter.</summary>
    public void ShowBuildingChapter(string? buildingType)
    {
        var chapter = buildingType == null ? null : BattleGuideScenario.FindChapter(buildingType);
        if (chapter is not { clazz: BattleGuideScenario.CLASS_BUILDING })
        {
            EngineLog.Warning("battle guide: no chapter for the building " + (buildingType ?? "(none)") + " - showing the first one");
            chapter = BattleGuideScenario.chapters[0];
        }
        Open(chapter);
    }

    /// <summary>Closes the guide; a guide opened by the intro lets the intro go on.</summary>
    public override void Hide()
    {
        var promise = _introPromise;
        _introPromise = null;
        base.Hide();
        promise?.Resolve();
    }

    public void OnEnterClick(Button button) => Move(button, +1);

    public void OnBackClick(Button button) => Move(button, -1);

    /// <summary>Redraws the shown step; its fight is staged only while the page shows.</summary>
    public void Refresh()
    {
        if (_currentChapter == null) return;
        var step = _currentChapter.steps[_currentChapterStep];
        content2D.Refresh(_currentChapter, step);
        titleText.Value = GetTitle() + ": " + content2D.chapterName.Value;
        // Hiding the fight ends it and removes its figures.
        content3D.Node.SetActive(step.Is3D);
        if (step.Is3D && Node.ActiveInHierarchy) content3D.Refresh(step);
    }

    void Open(BattleGuideScenario.Chapter chapter)
    {
        _currentChapter = chapter;
        _currentChapterStep = 0;
        Refresh();
    }

    void Move(Button button, int by)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (_currentChapter == null) return;
        var next = _currentChapterStep + by;
        if (next < 0 || next >= _currentChapter.steps.Count) return;
        // The button is held while the step redraws, so a second tap cannot skip a step.
        button.Interactable = false;
        try
        {
            _currentChapterStep = next;
            Refresh();
        }
        finally
        {
            button.Interactable = true;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_currentChapter == null) Open(BattleGuideScenario.chapters[0]);
        else Refresh();
    }

    protected override void BuildBody(Node body)
    {
        if (closeButton != null)
        {
            closeButton.OnClick.RemoveAllListeners();
            closeButton.OnClick.AddListener(() =>
            {
                UiSound.Play(Sound.BUTTON);
                Hide();
            });
        }
        content2D = BattleGuideContent2D.Create(body);
        content2D.InitButtons(OnEnterClick, OnBackClick);
        content3D = BattleGuideContent3D.Create(content2D.center);
        content3D.Node.SetActive(false);
    }
}
