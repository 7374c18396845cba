using System.Globalization;

namespace Frontier.Towns.Skills;

/// <summary>The arithmetic of the training page: where a raise or a lower takes a skill, what a reset costs, how a bonus reads.</summary>
public static class SkillRules
{
    /// <summary>Hours of money income that resetting one unit type costs.</summary>
    public const int RESET_UNIT_HOURS = 4;

    /// <summary>Hours of money income that resetting every unit type costs.</summary>
    public const int RESET_ALL_HOURS = 10;

    /// <summary>One more point; at the maximum or without free points the skill falls back to its saved value, giving back what this edit spent.</summary>
    public static int Raise(int saved, int working, int max, int freePoints) =>
        working != max && freePoints != 0 ? working + 1 : saved;

    /// <summary>One point less; at the saved value it wraps round to the highest value the free points allow.</summary>
    public static int Lower(int saved, int working, int max, int freePoints) =>
        working != saved ? working - 1 : Math.Min(saved + freePoints, max);

    public static int ResetUnitMoney(double moneyPerHour) => (int)Math.Floor(moneyPerHour * RESET_UNIT_HOURS);

    public static int ResetAllMoney(double moneyPerHour) => (int)Math.Floor(moneyPerHour * RESET_ALL_HOURS);

    /// <summary>"--" for no bonus, else "+5%".</summary>
    public static string Bonus(int value, CultureInfo culture) =>
        value <= 0 ? "--" : "+" + value.ToString("N0", culture) + "%";
}
