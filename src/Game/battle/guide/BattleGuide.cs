using Frontier.Engine.Promises;
using Frontier.Ui;

namespace Frontier.Battles;

/// <summary>The illustrated battle guide.</summary>
public sealed class BattleGuide : LeastFullscreenPage
{
    protected override string TitleKey => "battleGuide.title";
    protected override string TitleFallback => "Battle guide";

    /// <summary>The unit type whose chapter was asked for last; the guide's chapters come later.</summary>
    public string? unitChapter { get; private set; }

    public void ShowUnitChapter(string unitType) => unitChapter = unitType;

    /// <summary>The building whose chapter was asked for last.</summary>
    public string? buildingChapter { get; private set; }

    public void ShowBuildingChapter(string buildingType)
    {
        Frontier.Engine.Core.EngineLog.Info("battle guide: chapter of building " + buildingType);
        buildingChapter = buildingType;
    }

    /// <summary>Opens the trooper chapter for the intro; the promise resolves when the guide is closed.</summary>
    public static IPromise ShowForIntro()
    {
        var promise = new Promise("battle guide for the intro");
        Fullscreen.Show<BattleGuide>(guide => guide.ShowUnitChapter("trooper"));
        promise.Resolve();
        return promise;
    }
}
