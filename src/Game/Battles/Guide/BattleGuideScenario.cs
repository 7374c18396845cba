
namespace Frontier.Battles.Guide;

/// <summary>The battle guide's fixed content: one chapter per attack unit type and one for the shooting range.</summary>
public static class BattleGuideScenario
{
    /// <summary>A side of a staged fight: how many figures of a unit type stand and how many of them fall.</summary>
    public sealed record Unit(string type, int num, int die);

    /// <summary>A chapter of the guide: a unit's or a building's short sequence of steps.</summary>
    public sealed record Chapter(string clazz, string type, IReadOnlyList<Chapter.Step> steps)
    {
        /// <summary>One step: a staged fight between two sides, or an illustration screen; each with one text key.</summary>
        public sealed record Step(string? screen, Unit? unit, Unit? enemy, string text)
        {
            /// <summary>A step that stages a fight: both sides are present.</summary>
            public bool Is3D => unit != null && enemy != null;
        }
    }

    public const string CLASS_UNIT = "unit", CLASS_BUILDING = "building";

    static Chapter.Step Fight(string type, int num, int die, string enemy, int enemyNum, int enemyDie, string text) =>
        new(null, new Unit(type, num, die), new Unit(enemy, enemyNum, enemyDie), text);

    static Chapter.Step Screen(string screen, string text) => new(screen, null, null, text);

    /// <summary>Every chapter, in the guide's order.</summary>
    public static readonly IReadOnlyList<Chapter> chapters =
    [
        new(CLASS_UNIT, "trooper",
        [
            Fight("trooper", 1, 1, "trooper", 1, 1, "battleGuide.trooper.text1"),
            Fight("trooper", 5, 1, "trooper", 1, 1, "battleGuide.trooper.text2"),
            Screen("trooper3", "battleGuide.trooper.text3"),
        ]),
        new(CLASS_UNIT, "engineer",
        [
            Fight("engineer", 1, 0, "trooper", 5, 5, "battleGuide.engineer.text1"),
            Fight("engineer", 1, 1, "trooper", 5, 1, "battleGuide.engineer.text2"),
            Screen("engineer3", "battleGuide.engineer.text3"),
        ]),
        new(CLASS_UNIT, "support",
        [
            Fight("support", 1, 0, "engineer", 5, 5, "battleGuide.support.text1"),
            Fight("support", 1, 0, "trooper", 2, 2, "battleGuide.support.text2"),
            Screen("support3", "battleGuide.support.text3"),
        ]),
        new(CLASS_UNIT, "assault",
        [
            Fight("assault", 1, 0, "support", 5, 5, "battleGuide.assault.text1"),
            Screen("assault2", "battleGuide.assault.text2"),
            Screen("assault3", "battleGuide.assault.text3"),
        ]),
        new(CLASS_UNIT, "recon",
        [
            Fight("recon", 1, 0, "assault", 5, 5, "battleGuide.recon.text1"),
            Screen("recon2", "battleGuide.recon.text2"),
            Screen("booster", "battleGuide.boosterText"),
        ]),
        new(CLASS_UNIT, "specops",
        [
            Fight("specops", 1, 0, "recon", 5, 5, "battleGuide.specops.text1"),
            Screen("specops2", "battleGuide.specops.text2"),
            Screen("skins", "battleGuide.skinsText"),
        ]),
        new(CLASS_BUILDING, "shootingrange",
        [
            Screen("shootingrange1", "battleGuide.shootingrange.text1"),
            Screen("shootingrange2", "battleGuide.shootingrange.text2"),
            Screen("shootingrange3", "battleGuide.shootingrange.text3"),
            Screen("booster", "battleGuide.boosterText"),
            Screen("skins", "battleGuide.skinsText"),
        ]),
    ];

    /// <summary>The first chapter of the type, or none.</summary>
    public static Chapter? FindChapter(string type) => chapters.FirstOrDefault(c => c.type == type);
}
