using System.Globalization;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Model;
using Frontier.Ui;

namespace Frontier.Maps;

/// <summary>The texts of the happening pop-ups, for either kind: "happening." or "groupHappening." heads their keys.</summary>
public static class HappeningTexts
{
    public const string HAPPENING = "happening.", GROUP = "groupHappening.";
    public const string VALUE = "#01ADEF", GOOD = "#00AA3D";

    /// <summary>The happening's title text; a type the table lacks shows by its type.</summary>
    public static string Title(string prefix, string? type) => Texts.TryGet(prefix + type + ".title") ?? RichText.Escape(type);

    public static string Description(string prefix, string? type) => Texts.TryGet(prefix + type + ".description") ?? "";

    /// <summary>A server time in the device's local time, short date and time.</summary>
    public static string When(DateTime at) => at.ToLocalTime().ToString("g", CultureInfo.CurrentCulture);

    static string Num(int n) => n.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>It started: what it is about and when it ends.</summary>
    public static string Started(string prefix, string? type, DateTime end) =>
        Texts.Get(prefix + "started").Bold() + "\n" + Description(prefix, type) + " " + Texts.Get("happening.end") + " " + When(end).Bold().Color(VALUE);

    /// <summary>It ended: the winner with the points, and when the results are final unless no happening is current any more.</summary>
    public static string Ended(string prefix, string? type, string winner, int winnerScore, All.Happening? current)
    {
        var text = (Texts.Get("happening.end") + " " + Title(prefix, type)).Bold() + "\n"
            + Texts.Get("happening.winner", "winner", RichText.Escape(winner).Bold().Color(GOOD), "points", Num(winnerScore).Color(VALUE));
        if (current == null)
        {
            // The results' date comes from the model's happening, which is gone: that line is left out.
            EngineLog.Warning("the " + prefix.TrimEnd('.') + " end pop-up has no current happening; the results' date is left out");
            return text;
        }
        return text + "\n" + Texts.Get(prefix + "ranking", "end", When(current.dtEnd).Bold().Color(VALUE));
    }

    /// <summary>The player (the group) placed: the coins, the score and the place.</summary>
    public static string Won(string prefix, string? type, int pos, int coins, int score) =>
        (Texts.Get("happening.end") + " " + Title(prefix, type)).Bold() + "\n"
        + Texts.Get("happening.winner.player", "coins", Num(coins).Bold(), "score", Num(score).Color(VALUE), "place", Num(pos).Bold());

    /// <summary>Which medal a place gets: 0 to 2 for places 1 to 3, 3 (the top-ten medal) for any other.</summary>
    public static int Medal(int pos) => pos is >= 1 and <= 3 ? pos - 1 : 3;
}
